/*
 * Holds the world-space geometry that overlap tests read, and the polygon maths used to build it.
 * Circle and Polygon fill in the bounds along with the shape. Polygon expects convex points, which
 * ConvexHull can supply from an arbitrary outline. Counter-clockwise order matters throughout,
 * since the outward normals depend on it.
 */
using System.Numerics;

namespace Engine.Physics2D;

/// A collider's shape in world space for one step: a circle, or a convex polygon counter-clockwise.
internal sealed class Shape2D
{
    public bool IsCircle;
    /// <summary>
    /// For a polygon this is the mean of its vertices, not its centre of area.
    /// </summary>
    public Vector2 Center;
    public float Radius;
    public Vector2[] Vertices = [];
    /// <summary>
    /// Normals[i] belongs to the edge from Vertices[i] to the next vertex, wrapping at the end.
    /// </summary>
    public Vector2[] Normals = [];
    public Vector2 Min, Max;

    public static Shape2D Circle(Vector2 center, float radius) => new()
    {
        IsCircle = true,
        Center = center,
        Radius = radius,
        Min = center - new Vector2(radius),
        Max = center + new Vector2(radius),
    };

    /// A convex polygon from points in any winding; mirrored transforms reverse the order, so fix it here.
    public static Shape2D Polygon(Vector2[] points)
    {
        // Reverses the caller's array in place, and that array then becomes Vertices.
        if (SignedArea(points) < 0f) Array.Reverse(points);
        var normals = new Vector2[points.Length];
        Vector2 min = new(float.MaxValue), max = new(float.MinValue), sum = Vector2.Zero;
        for (int i = 0; i < points.Length; i++)
        {
            var edge = points[(i + 1) % points.Length] - points[i];
            // A clockwise quarter turn points outward: a bottom edge (1, 0) gives (0, -1).
            var n = new Vector2(edge.Y, -edge.X);
            var len = n.Length();
            normals[i] = len > 1e-9f ? n / len : Vector2.UnitY;
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
            sum += points[i];
        }
        return new Shape2D { Vertices = points, Normals = normals, Min = min, Max = max, Center = sum / points.Length };
    }

    public bool BoundsOverlap(Shape2D o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    /// <summary>
    /// Shoelace sum: positive for counter-clockwise order, negative for clockwise.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// The convex hull, counter-clockwise (monotone chain); collisions treat every polygon as convex.
    public static Vector2[] ConvexHull(IReadOnlyList<Vector2> points)
    {
        // The chain needs points sorted by x, then y, without duplicates.
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3) return sorted;
        var hull = new Vector2[sorted.Length * 2];
        int k = 0;
        // Builds the lower chain left to right, dropping points that do not make a strict left
        // turn, collinear ones included.
        for (int i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], sorted[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        // Builds the upper chain back to the start; lower stops it from removing the finished
        // lower chain.
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], sorted[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        // The last point repeats the first, so it is cut off.
        return hull[..(k - 1)];
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
