using System.Numerics;

namespace Engine.Physics2D;

/// A 3D volume for the few 3D queries (<see cref="Physics3D.OverlapSphere"/>). 3D colliders take no
/// part in 2D physics steps and never move anything.
public abstract class Collider3D : Behaviour
{
    [Setting] Vector3 center;

    /// The volume's centre in the object's local space.
    public Vector3 Center { get => center; set => center = value; }

    internal Vector3 WorldCenter => Transform.TransformPoint(center);

    internal abstract bool OverlapsSphere(Vector3 worldCenter, float radius);
}
