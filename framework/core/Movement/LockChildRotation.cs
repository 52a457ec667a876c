using System.Numerics;

namespace Karvo.Framework;

/// Keeps the object's world rotation as it was when created, however its parent turns.
public class LockChildRotation : KarvoBehaviour
{
    Quaternion rotation;

    protected override void OnCreated()
    {
        base.OnCreated();
        rotation = Transform.Rotation;
    }

    protected override void OnLateUpdate() => Transform.Rotation = rotation;
}
