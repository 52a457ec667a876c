/*
 * Renders one canvas headlessly on the GL thread and checks the picture by reading back single
 * pixels. The static helpers build the sprites, rects and labels, and the test assembles them
 * under one root, steps the host inside an open graphics frame and keeps the screen image.
 * Expected colours are looked up by canvas position through a local function, so the checks use
 * the same coordinates as the layout. The picture also goes to disk as a PNG beside the test
 * binaries.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Tests;

namespace Engine.UI.Tests;

/// One canvas drawn for real: an image, a sliced panel, text in three scripts and a button.
public sealed class ScreenshotTests
{
    static readonly Color32 Sky = new(88, 180, 238, 255);
    static readonly Color32 Sun = new(255, 200, 40, 255);

    /// A rounded panel with a 16-pixel border, for slicing.
    static Sprite Panel()
    {
        const int size = 64, radius = 16;
        var t = new Texture2D(size, size) { Filter = FilterMode.Bilinear };
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // How far the pixel reaches into a corner band, zero between the bands. At x = 0
                // it is 16, at x = 20 it is 0 and at x = 63 it is 63 - 47 = 16. Pixel (0, 0) thus
                // has 256 + 256 = 512, more than 16 squared, and is transparent, while (0, 32) has
                // just 256 and belongs to the panel.
                float dx = Math.Max(0, Math.Max(radius - x, x - (size - 1 - radius)));
                float dy = Math.Max(0, Math.Max(radius - y, y - (size - 1 - radius)));
                bool inside = dx * dx + dy * dy <= radius * radius;
                // The rim is 4 pixels wide: beyond radius 12 in the corners, and columns or rows 0
                // to 3 and 60 to 63 along the straight sides.
                bool rim = inside && (dx * dx + dy * dy > (radius - 4) * (radius - 4) || x < 4 || y < 4 || x > size - 5 || y > size - 5);
                pixels[x + y * size] = !inside ? new Color32(0, 0, 0, 0) : rim ? new Color32(60, 60, 120, 255) : new Color32(255, 255, 255, 255);
            }
        t.SetPixels32(pixels);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }

    static Sprite Solid(Color32 c)
    {
        // A flat texture with point filtering keeps its exact colour at any size, which the
        // equality checks on sky and sun rely on.
        var t = new Texture2D(8, 8) { Filter = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The anchors stay at their defaults, so the position counts from the parent's centre. A
    /// caller that wants stretching sets the anchors afterwards, as the sky does.
    /// </summary>
    static RectTransform Place(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    static Text Label(Transform parent, string name, string value, Vector2 position, float size, Color color, string language)
    {
        var text = Place(parent, name, position, new Vector2(900, 120)).SceneObject.AddComponent<Text>();
        text.Font = UIFonts.ForLanguage(language);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    [GpuFact]
    public void A_canvas_with_image_panel_texts_and_button_draws_where_its_rects_are() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost(GlThread.Width, GlThread.Height);
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        // Zero size between anchors at opposite corners makes the sky fill the canvas. It is added
        // first so that the sun and panel draw over it.
        var sky = Place(root.Transform, "Sky", Vector2.Zero, Vector2.Zero);
        sky.AnchorMin = Vector2.Zero;
        sky.AnchorMax = Vector2.One;
        sky.SceneObject.AddComponent<Image>().Sprite = Solid(Sky);

        var sun = Place(root.Transform, "Sun", new Vector2(-760, 340), new Vector2(200, 200)).SceneObject.AddComponent<Image>();
        sun.Sprite = Solid(Sun);

        var panel = Place(root.Transform, "Panel", new Vector2(0, -20), new Vector2(1100, 640)).SceneObject.AddComponent<Image>();
        panel.Sprite = Panel();
        panel.Type = Image.ImageType.Sliced;
        // The border equals the corner radius of the sprite, so slicing leaves the corners and rim
        // unscaled. Stretched whole, the 4-pixel rim would grow to 4 * 1100 / 64, about 69 units.
        panel.Border = new Vector4(16, 16, 16, 16);

        var ink = new Color(0.15f, 0.15f, 0.35f);
        Label(panel.Transform, "Italian", "Colora il mare! È bello", new Vector2(0, 200), 64, ink, "it");
        Label(panel.Transform, "Arabic", "لوّن البحر", new Vector2(0, 70), 64, ink, "ar");
        Label(panel.Transform, "Chinese", "给大海涂上颜色", new Vector2(0, -60), 64, ink, "zh");

        var buttonImage = Place(panel.Transform, "Button", new Vector2(0, -210), new Vector2(420, 120)).SceneObject.AddComponent<Image>();
        buttonImage.Sprite = Panel();
        buttonImage.Type = Image.ImageType.Sliced;
        buttonImage.Border = new Vector4(16, 16, 16, 16);
        buttonImage.Color = new Color(0.55f, 0.85f, 0.4f);
        buttonImage.SceneObject.AddComponent<Button>();
        Label(buttonImage.Transform, "Play", "Gioca", Vector2.Zero, 56, Color.White, "it");

        // The screen is read after the steps have drawn and before the frame ends.
        GraphicsDevice.BeginFrame();
        host.Step();
        host.Step();
        var shot = Graphics.ReadScreen()!;
        GraphicsDevice.EndFrame();

        // Written before the assertions, so a failing run still leaves its picture to look at.
        var file = Path.Combine(AppContext.BaseDirectory, "ui-screenshot.png");
        File.WriteAllBytes(file, shot.EncodeToPng());

        // At 1280x720 the canvas is 2/3 of its 1920x1080 reference.
        Color32 At(Vector2 canvasPoint)
        {
            // Goes from canvas to world to screen, then truncates to a whole pixel. Canvas x =
            // -548 becomes 640 - 365.3 = 274.7 and reads column 274.
            var screen = canvas.WorldToScreen(root.Transform.TransformPoint(new Vector3(canvasPoint, 0)));
            return shot.GetPixel((int)screen.X, (int)screen.Y);
        }
        Assert.Equal(Sky, At(new Vector2(800, -450)));
        Assert.Equal(Sun, At(new Vector2(-760, 340)));
        // The panel's left edge is at -550. This point lies 50 units in, past a 4-unit rim but
        // still within a stretched one; the next check lies 2 units in, on the rim.
        Assert.Equal(new Color32(255, 255, 255, 255), At(new Vector2(-500, -20)));
        Assert.Equal(new Color32(60, 60, 120, 255), At(new Vector2(-548, -20)));  // the panel's rim, not stretched away

        // Each line of text puts dark ink inside its own rect on the white panel.
        foreach (var y in new[] { 200f, 70f, -60f })
        {
            int inked = 0;
            for (float x = -400; x <= 400; x += 4)
                for (float dy = -30; dy <= 30; dy += 4)
                {
                    // Label positions count from the panel's centre at y = -20, hence the shift.
                    // The samples stay well inside the panel, so its dark rim cannot be counted as
                    // ink.
                    var p = At(new Vector2(x, y - 20 + dy));
                    if (p.R < 120 && p.G < 120) inked++;
                }
            Assert.True(inked > 20, $"the line at {y} shows only {inked} dark samples");
        }
    });
}
