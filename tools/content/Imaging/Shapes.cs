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

    /// <summary>A five-pointed star, point up, alternating the outer and inner radius.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + (float)(Math.Cos(a) * r), y = cy + (float)(Math.Sin(a) * r);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }
}
