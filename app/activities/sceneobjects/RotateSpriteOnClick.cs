using System.Numerics;
using Engine.Tweening;
using PKG_Haptic;

/// A figure that spins: a counted number of full turns per tap, or, endless, every tap starts or
/// stops a spin that keeps the angle where it stopped.
public class RotateSpriteOnClick : StaticObjectInteractable
{
    public bool isAnInfiniteLoop;
    public float durationPerLoop = 2f;
    public int numberOfLoops;
    public bool isRotating;
    protected Tween? rotatingTween;

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        if (!isAnInfiniteLoop)
        {
            Turn().SetLoops(Math.Max(numberOfLoops, 1)).OnComplete(() => isPlaying = false);
            return;
        }
        isPlaying = false;
        if (isRotating) rotatingTween?.Kill();
        else rotatingTween = Turn().SetLoops(-1);
        isRotating = !isRotating;
    }

    ValueTween<float> Turn() => myTransform.TweenRotateAbout(Vector3.UnitZ, 360f, durationPerLoop).SetEase(Ease.Linear);
}
