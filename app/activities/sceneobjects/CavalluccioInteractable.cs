/*
 * Chains four rotation tweens in one sequence, 1 + 0.5 + 1 + 0.5 = 3 s in all, and clears
 * isPlaying in the closing callback, once the rotation is back at zero.
 */
using System.Numerics;
using Engine.Tweening;

/// A seahorse that loops once round and sways to rest.
public class CavalluccioInteractable : StaticObjectInteractable
{
    public override void Action()
    {
        base.Action();
        Tweens.Sequence()
            .Append(myTransform.TweenRotateAbout(Vector3.UnitZ, 360f, 1f))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, 15), 0.5f))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, -15), 1f))
            .Append(myTransform.TweenRotation(Vector3.Zero, 0.5f))
            .AppendCallback(() => isPlaying = false);
    }
}
