namespace Engine.Skeletal;

/// The posable instance of a <see cref="SkeletonData"/>: bones and slots with their current values.
/// Animations write local poses; <see cref="UpdateWorldTransform"/> turns them into skeleton space.
public sealed class Skeleton
{
    readonly Bone[] bones;
    readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.Bones.Count];
        foreach (var b in data.Bones) bones[b.Index] = new Bone(b, b.Parent is null ? null : bones[b.Parent.Index]);
        slots = data.Slots.Select(s => new Slot(s, bones[s.Bone.Index])).ToArray();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// Parents before children.
    public IReadOnlyList<Bone> Bones => bones;

    /// In draw order, back to front.
    public IReadOnlyList<Slot> Slots => slots;

    public Bone? FindBone(string name) => Array.Find(bones, b => b.Name == name);
    public Slot? FindSlot(string name) => Array.Find(slots, s => s.Name == name);

    /// Bones, colours and attachments back to the setup pose.
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (var s in slots) s.SetToSetupPose();
        UpdateWorldTransform();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in bones) b.UpdateWorld();
    }
}
