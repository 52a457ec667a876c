using System.Numerics;

namespace Engine.Tweening;

/// Jitters around the start value by up to a strength on each axis and ends on the start.
/// `randomness` (0 to 90 and above) mixes random jitter into a regular swing: at 0 the points
/// alternate exactly between +strength and -strength, from 90 on they are fully random per axis.
/// With `fadeOut` each point is weaker than the one before; without it they keep the full strength.
/// The jitter points are drawn from the engine's shared random source when the shake starts.
public sealed class ShakeTween : PropertyTween<Vector3>
{
    public const float FullRandomness = 90f;

    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool fadeOut;
    Vector3[] points = [];

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a shake needs at least one vibration per second");
        if (!(randomness >= 0f)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "the randomness of a shake is 0 or more");
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = Math.Min(randomness, FullRandomness) / FullRandomness;
        this.fadeOut = fadeOut;
    }

    // vibrato points per second; the first and the last are the start itself.
    private protected override void Capture(Vector3 start)
    {
        int count = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        points = new Vector3[count + 1];
        for (int i = 1; i < count; i++)
        {
            float fade = fadeOut ? 1f - (float)i / count : 1f;
            float swing = i % 2 == 1 ? 1f : -1f;
            var jitter = randomness == 0f ? new Vector3(swing)
                : Vector3.Lerp(new Vector3(swing), new Vector3(RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f)), randomness);
            points[i] = strength * jitter * fade;
        }
    }

    // Incremental loops do not apply: a shake always settles where it began.
    private protected override Vector3 ValueAt(float e, int increments)
    {
        float x = Math.Clamp(e, 0f, 1f) * (points.Length - 1);
        int i = Math.Min((int)x, points.Length - 2);
        return StartValue + Vector3.Lerp(points[i], points[i + 1], x - i);
    }
}
