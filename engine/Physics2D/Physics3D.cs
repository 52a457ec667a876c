using System.Numerics;

namespace Engine.Physics2D;

/// The 3D sphere query, brute force over every enabled 3D collider on an active object.
public static class Physics3D
{
    /// The colliders on the masked layers that overlap the sphere, in the order their objects were made.
    public static Collider3D[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything) =>
        Find(center, radius, layerMask).ToArray();

    /// Fills results with up to its length of the colliders <see cref="OverlapSphere"/> finds; returns how many.
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider3D[] results, int layerMask = Layers.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = 0;
        foreach (var c in Find(center, radius, layerMask))
        {
            if (n == results.Length) break;
            results[n++] = c;
        }
        return n;
    }

    static IEnumerable<Collider3D> Find(Vector3 center, float radius, int layerMask)
    {
        if (radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere's radius cannot be negative");
        foreach (var c in Component.FindAll<Collider3D>())
            if (c.IsActiveAndEnabled && Physics2D.InMask(c, layerMask) && c.OverlapsSphere(center, radius)) yield return c;
    }
}
