using System.Collections;
using System.Numerics;
using Engine;

namespace Karvo.Framework;

/// A timed random shake of a transform (its own unless camTransform is set), in scaled time.
/// A shake ends where it started; a second shake while one runs takes over from the same start.
public class CameraShake : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmountBig;
    public float shakeAmountLow;

    Vector3 originalPos;
    Routine? running;

    protected override void OnCreated()
    {
        if (camTransform is null) camTransform = Transform;
    }

    public void Shake(bool BigShake)
    {
        bool takeOver = running is { IsDone: false };
        if (takeOver) StopRoutine(running);
        running = StartRoutine(Shaking(BigShake ? shakeAmountBig : shakeAmountLow, takeOver));
    }

    IEnumerator Shaking(float shakeAmount, bool keepStart)
    {
        var target = camTransform ?? Transform;
        if (!keepStart) originalPos = target.Position;
        float startTime = Clock.Time;
        while (Clock.Time - startTime < shakeDuration)
        {
            target.Position = originalPos + InsideUnitSphere() * shakeAmount;
            yield return null;
        }
        target.Position = originalPos;
    }

    /// Uniform in the unit ball, by rejection from the cube around it.
    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
