namespace Engine.Animation;

/// A compiled state of a controller, with its transitions in authored order.
sealed class AnimatorState(string name, int hash, AnimationClip? clip, float speed)
{
    public string Name { get; } = name;
    public int Hash { get; } = hash;
    public AnimationClip? Clip { get; } = clip;
    public float Speed { get; } = speed;
    public AnimatorTransition[] Transitions { get; set; } = [];
}

sealed record AnimatorTransition(AnimatorState To, float? ExitTime, AnimatorCondition[] Conditions);

readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
