using System.Numerics;
using Engine;
using Engine.Tweening;

/// One step of a walk: where to, how long, how long to stand after it, and how.
[Serializable]
public class Movement
{
    public Vector2 destination;
    public float duration;
    public float pause;
    public Ease ease;

    /// Appends this step to a walk at depth 0: in percent of the visible rectangle (corner `min`,
    /// size `size`), or relative to `last`, the end of the previous step. Returns the new `last`,
    /// which moves by the destination in both modes.
    internal Vector2 AppendTo(Sequence walk, Transform t, Vector2 last, bool inPercent, Vector2 min, Vector2 size)
    {
        var target = inPercent ? min + destination / 100f * size : last + destination;
        walk.Append(t.TweenPosition(new Vector3(target, 0), duration).SetEase(ease));
        if (pause > 0) walk.AppendInterval(pause);
        return last + destination;
    }
}
