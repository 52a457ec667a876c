/*
 * Rotates the figure about z for 4 s in all, ending at -40 + 400 = 360 degrees, which is upright
 * again, and then clears isPlaying so that the next tap counts.
 */
using System.Numerics;
using Engine.Tweening;

/// A starfish that rocks and then cartwheels once round.
public class StellaMarinaInteractable : StaticObjectInteractable
{
    public override void Action()
    {
        base.Action();
        Tweens.Sequence()
            .Append(myTransform.TweenRotation(new Vector3(0, 0, 40), 1f))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, -40), 2f))
            .Append(myTransform.TweenRotateAbout(Vector3.UnitZ, 400f, 1f))
            .AppendCallback(() => isPlaying = false);
    }
}
