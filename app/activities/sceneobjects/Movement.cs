using System.Numerics;
using Engine.Tweening;

/// One step of a walk: where to, how long, how long to stand after it, and how.
[Serializable]
public class Movement
{
    public Vector2 destination;
    public float duration;
    public float pause;
    public Ease ease;
}
