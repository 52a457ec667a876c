using Engine;
using StbImageSharp;

namespace Engine.Rendering.Tests;

public sealed class TextureTests
{
    static readonly Color32 Red = new(255, 0, 0), Blue = new(0, 0, 255), Green = new(0, 255, 0), White = new(255, 255, 255);

    [Fact]
    public void A_png_loads_bottom_row_first()
    {
        // Top row in the file: red, green. Bottom row: blue, white.
        var png = Images.PngFromTopRows([[Red, Green], [Blue, White]]);
        var t = Texture2D.LoadPng(png)!;
        Assert.Equal(Blue, t.GetPixel(0, 0));
        Assert.Equal(White, t.GetPixel(1, 0));
        Assert.Equal(Red, t.GetPixel(0, 1));
        Assert.Equal(Green, t.GetPixels32()[1 + 1 * 2]);
    }

    [Fact]
    public void Png_encoding_writes_the_top_row_first_and_keeps_every_byte()
    {
        var t = new Texture2D(7, 5);
        t.SetPixels32(Images.Asymmetric(7, 5));
        var png = t.EncodeToPng();
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var top = t.GetPixel(0, 4);
        Assert.Equal([top.R, top.G, top.B, top.A], decoded.Data[..4]);
        Assert.Equal(t.GetPixels32(), Texture2D.LoadPng(png)!.GetPixels32());
    }

    [Theory]
    [InlineData(95, 3.0)]
    [InlineData(50, 8.0)]
    public void Jpg_encoding_decodes_close_to_the_picture(int quality, double maxMeanError)
    {
        var t = new Texture2D(37, 21); // sizes that are not whole blocks
        var p = new Color32[37 * 21];
        for (int y = 0; y < 21; y++)
            for (int x = 0; x < 37; x++) p[x + y * 37] = new Color32((byte)(x * 6), (byte)(y * 12), (byte)(128 + (x - y)), 255);
        t.SetPixels32(p);
        var jpg = t.EncodeToJpg(quality);
        var back = Texture2D.LoadPng(jpg)!;
        Assert.Equal((37, 21), (back.Width, back.Height));
        double error = 0;
        var q = back.GetPixels32();
        for (int i = 0; i < p.Length; i++) error += Math.Abs(p[i].R - q[i].R) + Math.Abs(p[i].G - q[i].G) + Math.Abs(p[i].B - q[i].B);
        Assert.True(error / (p.Length * 3) < maxMeanError, $"mean error {error / (p.Length * 3):0.00}");
    }

    [Fact]
    public void Lower_jpg_quality_gives_smaller_files()
    {
        var t = new Texture2D(64, 64);
        t.SetPixels32(Images.Asymmetric(64, 64));
        Assert.True(t.EncodeToJpg(20).Length < t.EncodeToJpg(90).Length);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void Bytes_that_are_no_image_give_nothing(byte[] data)
    {
        Assert.Null(Texture2D.LoadPng(data));
        var t = new Texture2D(2, 2);
        Assert.False(t.LoadImage(data));
        Assert.Equal((2, 2), (t.Width, t.Height));
    }

    [Fact]
    public void Pixel_access_outside_the_texture_is_refused()
    {
        var t = new Texture2D(4, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(0, -1, White));
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new Color32[11]));
    }
}
