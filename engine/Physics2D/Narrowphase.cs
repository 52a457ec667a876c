/*
 * Tests two world shapes for overlap and fills a manifold whose normal points from the first shape
 * to the second. Collide drops pairs whose bounds are apart, then picks a routine by the kinds of
 * shape. The polygon-circle routine needs the polygon first, so a circle-polygon pair is swapped
 * and its normal turned back. Nothing is kept between calls.
 */
using System.Numerics;

namespace Engine.Physics2D;

/// Overlap tests between world shapes. Touching counts as overlapping (depth 0).
internal static class Narrowphase
{
    public static bool Collide(Shape2D a, Shape2D b, out Manifold m)
    {
        m = default;
        if (!a.BoundsOverlap(b)) return false;
        if (a.IsCircle && b.IsCircle) return Circles(a, b, ref m);
        if (!a.IsCircle && b.IsCircle) return PolygonCircle(a, b, ref m);
        if (a.IsCircle)
        {
            if (!PolygonCircle(b, a, ref m)) return false;
            // PolygonCircle measured from the polygon, which is b here, so the normal is negated
            // to run from a to b.
            m.Normal = -m.Normal;
            return true;
        }
        return Polygons(a, b, ref m);
    }

    static bool Circles(Shape2D a, Shape2D b, ref Manifold m)
    {
        var d = b.Center - a.Center;
        var dist = d.Length();
        var sum = a.Radius + b.Radius;
        if (dist > sum) return false;
        // Coincident centres give no direction, so up is used instead of dividing by zero.
        m.Normal = dist > 1e-9f ? d / dist : Vector2.UnitY;
        m.Add(a.Center + m.Normal * a.Radius, sum - dist);
        return true;
    }

    /// Normal from the polygon to the circle.
    static bool PolygonCircle(Shape2D poly, Shape2D circle, ref Manifold m)
    {
        var c = circle.Center;
        float best = float.MinValue;
        int face = 0;
        for (int i = 0; i < poly.Vertices.Length; i++)
        {
            var s = Vector2.Dot(poly.Normals[i], c - poly.Vertices[i]);
            // s is the centre's signed distance from this face's line; beyond the radius on a
            // single face is enough to prove a gap.
            if (s > circle.Radius) return false;
            if (s > best) { best = s; face = i; }
        }
        if (best <= 0f)
        {
            // The centre is inside: push out through the nearest face.
            m.Normal = poly.Normals[face];
            // best is negative inside, so it adds to the depth: radius 0.5 with the centre 0.2
            // inside gives 0.7.
            m.Add(c - m.Normal * circle.Radius, circle.Radius - best);
            return true;
        }
        // Outside, the nearest feature may be a corner. A centre 0.4 past both faces at a square's
        // corner passes the face test with radius 0.5, yet is 0.57 from the corner and misses.
        var closest = ClosestOnBoundary(poly, c);
        var d = c - closest;
        var dist = d.Length();
        if (dist > circle.Radius) return false;
        m.Normal = dist > 1e-9f ? d / dist : poly.Normals[face];
        m.Add(closest, circle.Radius - dist);
        return true;
    }

    static Vector2 ClosestOnBoundary(Shape2D poly, Vector2 p)
    {
        Vector2 best = poly.Vertices[0];
        float bestSq = float.MaxValue;
        for (int i = 0; i < poly.Vertices.Length; i++)
        {
            var a = poly.Vertices[i];
            var e = poly.Vertices[(i + 1) % poly.Vertices.Length] - a;
            var lenSq = e.LengthSquared();
            // Clamping t keeps the point on the edge; a zero-length edge uses its start, avoiding
            // a division by zero.
            var t = lenSq > 0f ? Math.Clamp(Vector2.Dot(p - a, e) / lenSq, 0f, 1f) : 0f;
            var q = a + e * t;
            var dSq = Vector2.DistanceSquared(p, q);
            if (dSq < bestSq) { bestSq = dSq; best = q; }
        }
        return best;
    }

    /// Separating axes over both polygons' faces, then the incident edge clipped to the reference face.
    static bool Polygons(Shape2D a, Shape2D b, ref Manifold m)
    {
        var sepA = MaxSeparation(a, b, out var faceA);
        if (sepA > 0f) return false;
        var sepB = MaxSeparation(b, a, out var faceB);
        if (sepB > 0f) return false;

        // Prefer A's face unless B's separates clearly better, so resting contacts keep a steady reference.
        bool flip = sepB > sepA + 0.0005f;
        var reference = flip ? b : a;
        var incident = flip ? a : b;
        var refFace = flip ? faceB : faceA;
        var n = reference.Normals[refFace];

        // The incident face is the one whose normal points most directly against the reference
        // normal.
        int incFace = 0;
        float minDot = float.MaxValue;
        for (int i = 0; i < incident.Normals.Length; i++)
        {
            var d = Vector2.Dot(n, incident.Normals[i]);
            if (d < minDot) { minDot = d; incFace = i; }
        }
        Span<Vector2> edge = [incident.Vertices[incFace], incident.Vertices[(incFace + 1) % incident.Vertices.Length]];

        var v1 = reference.Vertices[refFace];
        var v2 = reference.Vertices[(refFace + 1) % reference.Vertices.Length];
        var tangent = Vector2.Normalize(v2 - v1);
        // The two side planes trim the incident edge to the span of the reference face, so contact
        // points lie alongside it.
        if (!Clip(edge, -tangent, -Vector2.Dot(tangent, v1))) return false;
        if (!Clip(edge, tangent, Vector2.Dot(tangent, v2))) return false;

        // n points out of the reference shape; when that is b it must be negated to keep the
        // a-to-b rule.
        m.Normal = flip ? -n : n;
        foreach (var p in edge)
        {
            var sep = Vector2.Dot(n, p - v1);
            if (sep <= 0f) m.Add(p, -sep);
        }
        return m.Count > 0;
    }

    /// <summary>
    /// For each face of a, takes b's deepest vertex, then returns the face with the largest such
    /// value, the shallowest way out. Unit squares 0.9 apart along x give -0.1; a positive result
    /// means a gap.
    /// </summary>
    static float MaxSeparation(Shape2D a, Shape2D b, out int face)
    {
        float best = float.MinValue;
        face = 0;
        for (int i = 0; i < a.Vertices.Length; i++)
        {
            var n = a.Normals[i];
            var v = a.Vertices[i];
            float min = float.MaxValue;
            foreach (var w in b.Vertices) min = MathF.Min(min, Vector2.Dot(n, w - v));
            if (min > best) { best = min; face = i; }
        }
        return best;
    }

    /// Keeps the part of the segment where dot(normal, p) <= offset.
    static bool Clip(Span<Vector2> seg, Vector2 normal, float offset)
    {
        var d0 = Vector2.Dot(normal, seg[0]) - offset;
        var d1 = Vector2.Dot(normal, seg[1]) - offset;
        if (d0 > 0f && d1 > 0f) return false;
        // Moves the outside end to the crossing point: distances 0.3 and -0.7 move it 0.3 of the
        // way along.
        if (d0 > 0f) seg[0] = seg[0] + (seg[1] - seg[0]) * (d0 / (d0 - d1));
        else if (d1 > 0f) seg[1] = seg[1] + (seg[0] - seg[1]) * (d1 / (d1 - d0));
        return true;
    }
}
