using System.Numerics;
using Engine.Tweening;
using PKG_Haptic;

/// A figure that grows (or shrinks) on x and y when tapped, then snaps back to its size at the tap.
public class ScaleSpriteOnClick : StaticObjectInteractable
{
    public float scaleAmount;
    public float duration;
    public float initialDelay;
    // Its own record of the size at the tap, apart from the pose the base resets to.
    public new Vector3 originalScale;

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        originalScale = myTransform.LocalScale;
        var s = Tweens.Sequence();
        if (initialDelay != 0f) s.AppendInterval(initialDelay);
        s.Append(myTransform.TweenScale(new Vector3(scaleAmount * originalScale.X, scaleAmount * originalScale.Y, 1f), duration));
        s.AppendCallback(() =>
        {
            myTransform.LocalScale = originalScale;
            isPlaying = false;
        });
    }
}
