using System.Numerics;

namespace Engine.Tweening;

/// Springs out by a punch vector and vibrates back to the start value, which it ends on.
public sealed class PunchTween : PropertyTween<Vector3>
{
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a punch needs at least one vibration");
        this.punch = punch;
        this.vibrato = vibrato;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Capture(Vector3 start) { }

    // Incremental loops do not apply: a punch always returns to where it began.
    // vibrato half-waves with an amplitude falling to 0; elasticity scales the swings back past the start.
    private protected override Vector3 ValueAt(float e, int increments)
    {
        float wave = MathF.Sin(e * vibrato * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        return StartValue + punch * (wave * (1f - e));
    }
}
