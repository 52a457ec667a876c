namespace Engine.Tweening;

/// How a looped tween repeats: from the start again, back and forth, or each loop continuing from
/// where the last one ended.
public enum LoopType
{
    Restart = 0,
    Yoyo = 1,
    Incremental = 2,
}
