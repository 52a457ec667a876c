using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Tests;
using Engine.UI;

namespace Framework.Scroll.Tests;

/// Rounded corners drawn for real and read back, on a canvas of one UI unit per pixel.
public sealed class RoundedCornersGpuTests
{
    static readonly Color32 Night = new(20, 24, 60, 255);
    static readonly Color32 Card = new(250, 150, 40, 255);
    static readonly Color32 Elsewhere = new(255, 0, 255, 255);

    /// A 200 x 100 sprite cut from a larger texture: UVs outside it would show magenta.
    static Sprite CardSprite()
    {
        var t = new Texture2D(512, 128) { Filter = FilterMode.Point };
        t.Fill(Elsewhere);
        for (int y = 14; y < 114; y++)
            for (int x = 64; x < 264; x++) t.SetPixel(x, y, Card);
        t.Apply();
        return Sprite.Create(t, new Rect(64, 14, 200, 100), new Vector2(0.5f, 0.5f));
    }

    static Sprite Solid(Color32 c)
    {
        var t = new Texture2D(4, 4);
        t.Fill(c);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
    }

    [GpuFact]
    public void Each_corner_of_an_independently_rounded_image_is_clipped_by_its_own_radius() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost(GlThread.Width, GlThread.Height);
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var back = ScrollFixture.Rect(root.Transform, "Night", Vector2.Zero);
        back.AnchorMin = Vector2.Zero;
        back.AnchorMax = Vector2.One;
        back.SceneObject.AddComponent<Image>().Sprite = Solid(Night);

        var image = ScrollFixture.Rect(root.Transform, "Card", new(200, 100), new(-200, 0)).SceneObject.AddComponent<Image>();
        image.Sprite = CardSprite();
        var corners = image.SceneObject.AddComponent<UIRoundedCorners>();
        corners.cornersBehaviour = UIRoundedCorners.CornersBehaviour.Independent;
        corners.radiuses = new Vector4(10, 20, 30, 40);
        corners.OnValuesChanged();

        var plain = ScrollFixture.Box(root.Transform, "Plain", new(200, 100), new(200, 0));
        var plainCorners = plain.SceneObject.AddComponent<UIRoundedCorners>();
        plainCorners.radius = 30;
        plainCorners.OnValuesChanged();

        GraphicsDevice.BeginFrame();
        host.Step();
        host.Step();
        var shot = Graphics.ReadScreen()!;
        GraphicsDevice.EndFrame();
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "rounded-corners.png"), shot.EncodeToPng());
        Assert.Empty(host.Errors);

        Assert.Equal(new Vector4(0, 0, 1, 1), plainCorners.Material!.GetVector("_OuterUV"));
        Assert.NotEqual(new Vector4(0, 0, 1, 1), corners.Material!.GetVector("_OuterUV"));

        // Screen pixels of the image: the canvas centre is the window's centre.
        int left = GlThread.Width / 2 - 300, bottom = GlThread.Height / 2 - 50;
        Assert.Equal(Card, shot.GetPixel(left + 100, bottom + 50));
        // x top-left, y top-right, z bottom-right, w bottom-left.
        CheckCorner(shot, 10, new Vector2(left + 10, bottom + 90), -1, 1);
        CheckCorner(shot, 20, new Vector2(left + 180, bottom + 80), 1, 1);
        CheckCorner(shot, 30, new Vector2(left + 170, bottom + 30), 1, -1);
        CheckCorner(shot, 40, new Vector2(left + 40, bottom + 40), -1, -1);

        // The plain graphic's corners are rounded too, with its uniform radius.
        int plainLeft = GlThread.Width / 2 + 100;
        Assert.Equal(new Color32(255, 255, 255, 255), shot.GetPixel(plainLeft + 100, bottom + 50));
        CheckCorner(shot, 30, new Vector2(plainLeft + 30, bottom + 70), -1, 1, new Color32(255, 255, 255, 255));
    });

    /// Inside the corner's square (the circle's centre to the rect's corner), pixels well outside
    /// the circle show the night behind, pixels well inside show the card, and the cut-off area is
    /// the square less a quarter circle.
    static void CheckCorner(Texture2D shot, int radius, Vector2 centre, int sx, int sy, Color32? colour = null)
    {
        var card = colour ?? Card;
        int clipped = 0;
        for (int i = 0; i < radius; i++)
            for (int j = 0; j < radius; j++)
            {
                var p = centre + new Vector2(sx * (i + 0.5f), sy * (j + 0.5f));
                var pixel = shot.GetPixel((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
                float d = Vector2.Distance(p, centre);
                if (d > radius + 1) Assert.True(pixel.Equals(Night), $"radius {radius}: ({p.X}, {p.Y}) at {d} shows {pixel}");
                if (d < radius - 1) Assert.True(pixel.Equals(card), $"radius {radius}: ({p.X}, {p.Y}) at {d} shows {pixel}");
                if (pixel.R < (Night.R + card.R) / 2) clipped++;
            }
        float expected = radius * radius * (1 - MathF.PI / 4);
        Assert.InRange(clipped, expected - radius * 0.5f - 1, expected + radius * 0.5f + 1);
    }
}
