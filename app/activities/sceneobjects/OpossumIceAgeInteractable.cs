/*
 * Swings the object between -45 and 45 degrees about z and throws it off during the last swing.
 * The Swing routine only builds the sequence and ends; the sequence then runs by itself and calls
 * ResetObj.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

/// An opossum hanging by its tail that swings harder and harder and lets go.
public class OpossumIceAgeInteractable : StaticObjectInteractable
{
    public override void Action()
    {
        base.Action();
        StartRoutine(Swing());
    }

    IEnumerator Swing()
    {
        // The joined throw has a 0.5 s delay, so it starts 0.1 s before the last 0.6 s swing is
        // over.
        Tweens.Sequence()
            .Append(myTransform.TweenRotation(new Vector3(0, 0, -45), 0.6f).SetEase(Ease.InOutQuad))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, 45), 1.2f).SetEase(Ease.InOutQuad))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, -45), 1.2f).SetEase(Ease.InOutQuad))
            .Append(myTransform.TweenRotation(new Vector3(0, 0, 45), 0.6f).SetEase(Ease.InQuad))
            .Join(myTransform.TweenPosition(new Vector3(500, -100, 0), 0.6f).SetRelative().SetDelay(0.5f))
            .AppendInterval(resetDelay)
            .AppendCallback(ResetObj);
        yield break;
    }

    public override void ResetObj()
    {
        base.ResetObj();
        myTransform.Position = originalPosition;
        myTransform.Rotation = Quaternion.Identity;
    }
}
