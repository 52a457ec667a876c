using System.Numerics;
using Engine.Tweening;
using PKG_Haptic;

/// A figure that rocks to one side, over to the other and back upright when tapped.
public class TiltSpriteOnClick : StaticObjectInteractable
{
    public float tiltAmount = 20f;
    public float duration = 1f;

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        Tweens.Sequence()
            .Append(myTransform.TweenRotation(new Vector3(0, 0, tiltAmount), duration))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, -tiltAmount), 2 * duration))
            .Append(myTransform.TweenRotation(Vector3.Zero, duration))
            .AppendCallback(() => isPlaying = false);
    }
}
