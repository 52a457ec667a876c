using System.Numerics;

namespace Engine.Skeletal;

/// Keeps its object on a bone of a skeletal animation: world x and y each late frame (its own z is
/// kept), and the bone's turn about z when <see cref="FollowRotation"/> is on.
public sealed class BoneFollower : Behaviour
{
    [Setting] SkeletalAnimation? skeletalAnimation;
    [Setting] string boneName = "";
    [Setting] bool followRotation = true;
    string? warned;

    public SkeletalAnimation? SkeletalAnimation { get => skeletalAnimation; set => skeletalAnimation = value; }
    public string BoneName { get => boneName; set => boneName = value ?? ""; }
    public bool FollowRotation { get => followRotation; set => followRotation = value; }

    protected override void OnLateUpdate() => Follow();

    /// Moves onto the bone now.
    public void Follow()
    {
        if (!IsAlive(skeletalAnimation) || !skeletalAnimation!.IsValid) return;
        var bone = skeletalAnimation.Skeleton.FindBone(boneName);
        if (bone is null)
        {
            if (warned != boneName) Log.Warning($"bone follower '{Name}': skeleton '{skeletalAnimation.SkeletonData!.Name}' has no bone '{boneName}'; it stays where it is");
            warned = boneName;
            return;
        }
        var world = skeletalAnimation.SkeletonToWorld(bone.WorldPosition);
        Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        if (!followRotation) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bone.WorldRotation * MathUtil.Deg2Rad);
        Transform.Rotation = Quaternion.Concatenate(turn, skeletalAnimation.Transform.Rotation);
    }
}
