namespace Engine.Tweening;

/// A tween of one value read and written through a getter and a setter. The start value is read
/// when the tween first renders (after its delay), so it starts wherever the value is by then.
public abstract class PropertyTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly float duration;
    internal bool snapping;
    bool captured;

    private protected PropertyTween(Func<T> getter, Action<T> setter, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be 0 or more");
        this.getter = getter;
        this.setter = setter;
        this.duration = duration;
    }

    public override float Duration => duration;

    /// The value the tween started from; meaningful once it has started.
    public T StartValue { get; private set; } = default!;

    private protected static TweenMath<T> Ops => TweenMath<T>.Instance;

    private protected sealed override void Render(float t, int increments, bool silent)
    {
        if (TargetDestroyed) return;
        if (!captured)
        {
            captured = true;
            StartValue = getter();
            Capture(StartValue);
        }
        var value = ValueAt(Eased(t), increments + parentIncrements);
        setter(snapping ? Ops.Round(value) : value);
    }

    /// Called once with the start value, before the first value is computed.
    private protected abstract void Capture(T start);

    /// The value at eased progress e, with whole loops of incremental change added.
    private protected abstract T ValueAt(float e, int increments);
}
