/*
 * Checks how a Texture2D takes in and gives out pixels, through PNG loading, PNG and JPG encoding
 * and per-pixel access. The texture counts rows from the bottom while image files list the top row
 * first, so y is turned round wherever the two are compared. Encoded bytes are read back with
 * StbImageSharp and not with the engine's own loader, so a mistake shared by encoder and loader
 * cannot hide.
 */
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
        // The flat array runs row by row from the bottom, index x + y * width, so 1 + 1 * 2 = 3 is
        // the top right pixel.
        Assert.Equal(Green, t.GetPixels32()[1 + 1 * 2]);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(1, 1)]
    [InlineData(300, 2)]
    [InlineData(3, 257)]
    public void Png_encoding_decodes_in_an_independent_reader_to_every_byte_top_row_first(int width, int height)
    {
        var t = new Texture2D(width, height);
        t.SetPixels32(Images.Asymmetric(width, height));   // alpha varies, down to fully transparent
        var decoded = ImageResult.FromMemory(t.EncodeToPng(), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        var expected = new List<byte>();
        // Starts at the texture's last row because the decoder returns the file's top row first,
        // four bytes per pixel.
        for (int y = height - 1; y >= 0; y--)
            for (int x = 0; x < width; x++)
            {
                var c = t.GetPixel(x, y);
                expected.AddRange([c.R, c.G, c.B, c.A]);
            }
        Assert.Equal(expected, decoded.Data);
    }

    [Theory]
    [InlineData(95, 3.0)]
    [InlineData(75, 5.0)]
    [InlineData(50, 8.0)]
    public void Jpg_encoding_decodes_in_an_independent_reader_close_to_the_picture(int quality, double maxMeanError)
    {
        const int w = 37, h = 21;   // sizes that are not whole blocks
        var t = new Texture2D(w, h);
        var p = new Color32[w * h];
        // With x up to 36 and y up to 20 the channels peak at 216, 240 and 164, so no cast wraps
        // round and the gradients stay smooth.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) p[x + y * w] = new Color32((byte)(x * 6), (byte)(y * 12), (byte)(128 + (x - y)), 90);
        t.SetPixels32(p);
        var decoded = ImageResult.FromMemory(t.EncodeToJpg(quality), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((w, h), (decoded.Width, decoded.Height));
        double error = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = p[x + (h - 1 - y) * w];   // the file's top row is the texture's last
                int i = (x + y * w) * 4;
                error += Math.Abs(c.R - decoded.Data[i]) + Math.Abs(c.G - decoded.Data[i + 1]) + Math.Abs(c.B - decoded.Data[i + 2]);
                Assert.Equal(255, decoded.Data[i + 3]);   // JPG keeps no alpha
            }
        // The sum covers three channels of 777 pixels, so dividing by 2331 gives the mean
        // difference per channel.
        Assert.True(error / (w * h * 3) < maxMeanError, $"mean error {error / (w * h * 3):0.00}");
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
        // A failed load is reported through the result alone, and the texture keeps its size.
        Assert.Equal((2, 2), (t.Width, t.Height));
    }

    [Fact]
    public void Pixel_access_outside_the_texture_is_refused()
    {
        var t = new Texture2D(4, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(0, -1, White));
        // A 4 by 3 texture needs 12 pixels, so 11 is one short. Assert.Throws accepts only the
        // exact type, so this must be ArgumentException itself and not its out-of-range subclass.
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new Color32[11]));
    }
}
