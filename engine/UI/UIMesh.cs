/*
 * Collects vertices in three parallel lists and triangles as index triples. AddVertex grows the
 * three lists together and returns the new index for AddTriangle, so one index addresses position,
 * texture coordinate and colour alike.
 */
using System.Numerics;

namespace Engine.UI;

/// Triangles of a graphic in its rect's local units: positions, texture coordinates, colours.
public sealed class UIMesh
{
    public List<Vector2> Positions { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public void Clear() { Positions.Clear(); Uvs.Clear(); Colors.Clear(); Indices.Clear(); }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Positions.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// An axis-aligned quad; nothing when it has no area.
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        int i = AddVertex(min, uvMin, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        // Both triangles share the min-max diagonal. With four vertices already present, i is 4
        // and the indices added are 4, 5, 6 and 6, 7, 4.
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// The total area the triangles cover (overlaps counted twice).
    public float Area()
    {
        float sum = 0;
        // Leftover indices that don't fill a triple are skipped.
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            var a = Positions[Indices[i]]; var b = Positions[Indices[i + 1]]; var c = Positions[Indices[i + 2]];
            // Half the cross product of two edges; Abs makes winding irrelevant. Corners (0,0),
            // (0,2), (3,2) give -6, so area 3.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }
}
