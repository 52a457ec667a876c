namespace Engine.Tweening;

/// From the start value to an end value (or by an amount, when relative).
public sealed class ValueTween<T> : PropertyTween<T>
{
    readonly T endSetting;
    internal bool relative;
    T end = default!;
    T change = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(getter, setter, duration)
    {
        endSetting = end;
    }

    /// The end value it heads for; known once it has started.
    public T EndValue => end;

    private protected override void Capture(T start)
    {
        end = relative ? Ops.Add(start, endSetting, 1) : endSetting;
        change = Ops.Difference(start, end);
    }

    private protected override T ValueAt(float e, int increments)
    {
        var value = Ops.Lerp(StartValue, end, e);
        return increments == 0 ? value : Ops.Add(value, change, increments);
    }
}
