namespace Engine.Skeletal;

/// A skeleton as authored: bones with their setup pose, slots with sprite attachments, and named
/// animations. Loaded from a ".skeleton.json" file with Resources.Load&lt;SkeletonData&gt;, or parsed
/// from text; the format is described in the engine's README. Shared by every skeleton made from it.
public sealed class SkeletonData : EngineObject
{
    readonly BoneData[] bones;
    readonly SlotData[] slots;
    readonly SkeletonClip[] clips;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, SkeletonClip[] clips)
    {
        Name = name;
        this.bones = bones;
        this.slots = slots;
        this.clips = clips;
    }

    /// Parents before children.
    public IReadOnlyList<BoneData> Bones => bones;

    /// In draw order.
    public IReadOnlyList<SlotData> Slots => slots;

    /// In file order.
    public IReadOnlyList<SkeletonClip> Animations => clips;

    public BoneData? FindBone(string name) => Array.Find(bones, b => b.Name == name);
    public SlotData? FindSlot(string name) => Array.Find(slots, s => s.Name == name);
    public SkeletonClip? FindAnimation(string name) => Array.Find(clips, c => c.Name == name);

    /// Reads skeleton JSON; a broken file throws a FormatException that says what and where.
    public static SkeletonData Parse(string json, string name) => SkeletonReader.Read(json, name);
}
