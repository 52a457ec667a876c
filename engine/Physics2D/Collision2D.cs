using System.Numerics;

namespace Engine.Physics2D;

/// What a collision callback is told: the other collider (and its body and object) and, on enter,
/// one contact point and the contact normal, which points from the other collider towards this one.
public sealed class Collision2D
{
    internal Collision2D(Collider2D own, Collider2D other, Vector2 point, Vector2 normal)
    {
        OtherCollider = own;
        Collider = other;
        Point = point;
        Normal = normal;
    }

    /// The collider that was hit (the other one).
    public Collider2D Collider { get; }

    /// This object's own collider that took part.
    public Collider2D OtherCollider { get; }

    public RigidBody2D? RigidBody => Collider.AttachedBody;

    /// The other object; its name and tag tell callbacks what hit them.
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.SceneObject.Tag;

    public Vector2 Point { get; }

    public Vector2 Normal { get; }
}
