namespace Engine.Skeletal;

/// A place on a bone that shows one of its sprite attachments at a time (or none), tinted by a colour.
/// Slots draw in the order they are listed.
public sealed class SlotData
{
    readonly Dictionary<string, SpriteAttachment> attachments = [];

    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; internal set; } = Color.White;

    /// The attachment shown in the setup pose, or none.
    public string? Attachment { get; internal set; }

    public IReadOnlyDictionary<string, SpriteAttachment> Attachments => attachments;

    internal void Add(SpriteAttachment a) => attachments[a.Name] = a;

    public SpriteAttachment? FindAttachment(string? name) => name is not null && attachments.TryGetValue(name, out var a) ? a : null;
}
