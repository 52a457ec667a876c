namespace Engine.Animation;

public enum AnimatorConditionMode
{
    /// The bool is true, or the trigger is set.
    If = 0,
    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equals = 4,
    NotEqual = 5,
}
