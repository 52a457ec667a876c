/*
 * Holds the shared brushwork the figures' painters call, so that outline colour, line width, eyes
 * and cheeks match across rigs. Shape is the base for filled parts and Oval goes through it;
 * Stroke draws open lines, and ShutEye uses it. Nothing is kept between calls: each creates its
 * paint, draws on the caller's canvas under its current transform, and disposes it.
 */
using SkiaSharp;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>The figures' drawing style: flat friendly colours under a soft dark outline, with a
/// lighter sheen on top, like the emoji figures beside them.</summary>
static class Ink
{
    public const float Line = 5;
    /// <summary>
    /// Stroke repeats this colour as its default, since a default argument must be a constant;
    /// change both together.
    /// </summary>
    public static readonly SKColor Outline = new(0xFF3A2A20);

    public static void Shape(SKCanvas c, SKPath path, uint fill, float line = Line)
    {
        using var f = new SKPaint { IsAntialias = true, Color = new SKColor(fill) };
        c.DrawPath(path, f);
        // Zero has to stop here, because Skia draws a stroke of width 0 as a hairline. A stroke is
        // centred on the path, so the default of 5 adds 2.5 px outside it; leave that room in the
        // picture.
        if (line <= 0) return;
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = Outline, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(path, s);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, uint fill, float line = Line)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Shape(c, p, fill, line);
    }

    /// <summary>A soft light patch, for roundness.</summary>
    public static void Sheen(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 70)
    {
        using var f = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) };
        c.DrawOval(cx, cy, rx, ry, f);
    }

    public static void Stroke(SKCanvas c, SKPath path, float width, uint colour = 0xFF3A2A20)
    {
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = new SKColor(colour), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, s);
    }

    /// <summary>A round shiny eye.</summary>
    public static void Eye(SKCanvas c, float r)
    {
        using var black = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF1E1410) };
        c.DrawCircle(0, 0, r, black);
        using var glint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The glint scales with the eye: for r = 10 it is a 3.5 px disc up and to the left, at -3,
        // -3.5.
        c.DrawCircle(-r * 0.3f, -r * 0.35f, r * 0.35f, glint);
    }

    /// <summary>A happy closed eye: a small arc.</summary>
    public static void ShutEye(SKCanvas c, float r)
    {
        using var p = new SKPath();
        p.MoveTo(-r, -r * 0.1f);
        p.QuadTo(0, r * 0.9f, r, -r * 0.1f);
        // The floor of 3 keeps small lids visible: r = 5 would give 2.25, while r = 9 gives 4.05.
        Stroke(c, p, Math.Max(3, r * 0.45f));
    }

    public static void Cheek(SKCanvas c, float cx, float cy, float r)
    {
        using var f = new SKPaint { IsAntialias = true, Color = new SKColor(0x66FF7B8A) };
        c.DrawCircle(cx, cy, r, f);
    }
}
