namespace Engine.Skeletal;

/// A slot's current colour and attachment.
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color { get; set; }

    /// What the slot shows now, or none.
    public SpriteAttachment? Attachment { get; private set; }

    /// Shows the slot's attachment of that name; none (or an unknown name) hides the slot.
    public void SetAttachment(string? name) => Attachment = Data.FindAttachment(name);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.Attachment);
    }

    public override string ToString() => Name;
}
