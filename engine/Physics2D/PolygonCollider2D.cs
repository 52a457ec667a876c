using System.Numerics;

namespace Engine.Physics2D;

/// A polygon of local points around <see cref="Offset"/>. Point tests follow the outline exactly
/// (concave outlines too); collisions use its convex hull.
public sealed class PolygonCollider2D : Collider2D
{
    [Setting] Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    Vector2[]? hull;

    /// The outline in order (either winding); at least three points.
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3) throw new ArgumentException($"a polygon needs at least 3 points, not {value.Length}", nameof(value));
            points = (Vector2[])value.Clone();
            hull = null;
        }
    }

    internal override bool ContainsLocal(Vector2 p)
    {
        // Even-odd crossing test, with points on an edge counted inside.
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if (OnSegment(p, a, b)) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        if (MathF.Abs(Shape2D.Cross(ab, p - a)) > 1e-6f * MathF.Max(1f, ab.LengthSquared())) return false;
        var t = Vector2.Dot(p - a, ab);
        return t >= 0f && t <= ab.LengthSquared();
    }

    Vector2[] Hull => hull ??= Shape2D.ConvexHull(points);

    internal override Shape2D WorldShape()
    {
        var m = Transform.LocalToWorld;
        var local = Hull;
        var world = new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++) world[i] = ToWorld(m, Offset + local[i]);
        return Shape2D.Polygon(world);
    }

    internal override (float, float) MassShape()
    {
        // The hull's bounding box stands in for the exact second moment; close enough for spin.
        var s = WorldShape();
        var size = s.Max - s.Min;
        var area = MathF.Abs(Shape2D.SignedArea(s.Vertices));
        var centre = s.Center - new Vector2(Transform.Position.X, Transform.Position.Y);
        return (area, (size.X * size.X + size.Y * size.Y) / 12f + centre.LengthSquared());
    }
}
