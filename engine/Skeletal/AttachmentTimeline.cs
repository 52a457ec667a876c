namespace Engine.Skeletal;

/// Which attachment a slot shows; each key holds until the next (a missing name hides the slot).
internal sealed class AttachmentTimeline(int slot, float[] times, string?[] names) : Timeline(times)
{
    public override void Apply(Skeleton skeleton, float time) =>
        skeleton.Slots[slot].SetAttachment(names[KeyAt(time)]);
}
