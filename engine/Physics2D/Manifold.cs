using System.Numerics;

namespace Engine.Physics2D;

/// The contact between two overlapping shapes: a normal from A to B and one or two points with their depth.
internal struct Manifold
{
    public Vector2 Normal;
    public int Count;
    public Vector2 Point0, Point1;
    public float Depth0, Depth1;

    public readonly Vector2 Point(int i) => i == 0 ? Point0 : Point1;
    public readonly float Depth(int i) => i == 0 ? Depth0 : Depth1;

    public void Add(Vector2 point, float depth)
    {
        if (Count == 0) { Point0 = point; Depth0 = depth; }
        else { Point1 = point; Depth1 = depth; }
        Count++;
    }
}
