namespace Engine.Animation;

/// An event placed at a time in a clip. When the clip's play head passes it, the animator calls the
/// method named <see cref="FunctionName"/> on the behaviours of its object. The receiver's parameter
/// decides the argument: none, this record, its string, float or int, or its object reference.
public sealed class AnimationEvent
{
    public string FunctionName { get; internal init; } = "";
    public float Time { get; internal init; }
    public string StringParameter { get; internal init; } = "";
    public float FloatParameter { get; internal init; }
    public int IntParameter { get; internal init; }
    /// A clip of the same controller, or a template, named by the authored "object".
    public EngineObject? ObjectReference { get; internal set; }
    internal string? ObjectName { get; init; }
    /// The clip the event belongs to.
    public AnimationClip Clip { get; internal init; } = null!;
}
