/*
 * Draws the two switch pictures in memory and saves them as PNG files under a content folder.
 * Write enumerates All, which calls Draw once for each state.
 */
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The default on/off switch sprites: a rounded track with a white knob, green with the knob
/// to the right when on, grey with the knob to the left when off.</summary>
public static class Switches
{
    public const int Width = 160, Height = 88;

    /// <summary>
    /// Lazy: each picture is drawn when the loop reaches it, and enumerating again draws it again.
    /// </summary>
    public static IEnumerable<(string Path, Raster Picture)> All()
    {
        yield return ("Resources/DefaultAssets/Sprites/switch_on.png", Draw(on: true));
        yield return ("Resources/DefaultAssets/Sprites/switch_off.png", Draw(on: false));
    }

    public static void Write(string content)
    {
        foreach (var (path, picture) in All())
        {
            Png.Write(Path.Combine(content, path), picture);
            Console.WriteLine($"wrote {path}");
        }
    }

    static Raster Draw(bool on)
    {
        using var bmp = Raster.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bmp))
        {
            // Half the track's height, 40 for a track 80 high, so its ends are full half circles.
            // The margin of 4 leaves room for the rim's outer 2 pixels.
            float r = Height / 2f - 4;
            var track = new SKRect(4, 4, Width - 4, Height - 4);
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(on ? 0xFF66BB6Au : 0xFFB0BEC5u) };
            c.DrawRoundRect(track, r, r, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(on ? 0xFF388E3Cu : 0xFF78909Cu) };
            c.DrawRoundRect(track, r, r, rim);
            // Centres the knob on one of the round ends: x is 116 when on, 44 when off.
            float knobX = on ? Width - 4 - r : 4 + r;
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50) };
            // Reaches down to y 81, just inside the rim's inner edge at 82.
            c.DrawCircle(knobX, Height / 2f + 3, r - 6, shadow);
            using var knob = new SKPaint { IsAntialias = true, Color = SKColors.White };
            c.DrawCircle(knobX, Height / 2f, r - 7, knob);
        }
        return Raster.From(bmp);
    }
}
