using System.Numerics;

namespace Engine.Physics2D;

/// A 2D shape on a scene object, placed by the object's transform (position, z rotation, scale).
/// Enabled colliders on active objects take part in physics steps and point queries; a trigger
/// reports overlaps (<see cref="ITriggerHandler2D"/>) and never pushes anything.
/// A collider belongs to the rigid body on its own object or nearest ancestor; without one it is static.
public abstract class Collider2D : Behaviour
{
    [Setting] bool isTrigger;
    [Setting] Vector2 offset;
    [Setting] float friction = 0.4f;
    [Setting] float bounciness;

    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// The shape's centre in the object's local space.
    public Vector2 Offset { get => offset; set => offset = value; }

    /// Coulomb friction against other solid colliders (the pair uses the geometric mean).
    public float Friction { get => friction; set => friction = MathF.Max(0f, value); }

    /// 0 stops on impact, 1 bounces back at full speed (the pair uses the larger value).
    public float Bounciness { get => bounciness; set => bounciness = Math.Clamp(value, 0f, 1f); }

    /// The enabled rigid body this collider moves with, or none.
    public RigidBody2D? AttachedBody
    {
        get
        {
            var body = GetComponentInParent<RigidBody2D>();
            return body is not null && body.IsActiveAndEnabled ? body : null;
        }
    }

    /// Whether the point (world x and y) is inside the shape, edges included; false while disabled or inactive.
    public bool OverlapPoint(Vector2 worldPoint) => IsActiveAndEnabled && ContainsPoint(worldPoint);

    /// The world-space box around the shape.
    public Rect Bounds
    {
        get
        {
            var s = WorldShape();
            return Rect.FromMinMax(s.Min.X, s.Min.Y, s.Max.X, s.Max.Y);
        }
    }

    /// The point test in the shape's own local space, so rotated and scaled shapes are exact.
    internal bool ContainsPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    /// Point relative to <see cref="Offset"/>, in local units.
    internal abstract bool ContainsLocal(Vector2 p);

    internal abstract Shape2D WorldShape();

    /// Area and second moment per unit mass about the object's origin, in world units; for the body's inertia.
    internal abstract (float Area, float UnitInertia) MassShape();

    internal Vector2 ToWorld(Vector2 local) => ToWorld(Transform.LocalToWorld, local);

    internal static Vector2 ToWorld(Matrix4x4 m, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(w.X, w.Y);
    }

    internal Vector2 ScaleXY
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected override void OnEnabled() => Runtime.GetSystem<PhysicsWorld2D>().Add(this);
    protected override void OnDisabled() => Runtime.GetSystem<PhysicsWorld2D>().Remove(this);
}
