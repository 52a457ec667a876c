namespace Engine.Animation;

public enum AnimatorParameterKind
{
    Float = 0,
    Int = 1,
    Bool = 2,
    /// A bool that a transition clears when it uses it.
    Trigger = 3,
}

/// A parameter of an animator controller, in the controller's order.
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind);
