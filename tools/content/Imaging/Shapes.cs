using SkiaSharp;

namespace Tessaly.ContentTool.Imaging;

/// <summary>Path shapes the art steps share.</summary>
public static class Shapes
{
    /// <summary>A closed outline through the given corners, in order.</summary>
    public static SKPath Polygon(params ReadOnlySpan<SKPoint> corners)
    {
        var p = new SKPath();
        p.MoveTo(corners[0]);
        foreach (var corner in corners[1..]) p.LineTo(corner);
        p.Close();
        return p;
    }
}
