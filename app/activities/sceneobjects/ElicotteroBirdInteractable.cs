using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

/// A helicopter that starts its rotor, taxis a little and climbs away.
public class ElicotteroBirdInteractable : StaticObjectInteractable
{
    public SpriteRenderer? paleElicottero;
    public float durationPerLoop;
    protected Tween? rotatingTween;

    public override string? MissingSceneData() => SceneData.Set(paleElicottero, "a rotor renderer");

    public override void Action()
    {
        base.Action();
        // A turn of no length would loop without end inside one frame.
        if (durationPerLoop > 0f)
            rotatingTween = paleElicottero!.Transform.TweenRotateAbout(Vector3.UnitY, 360f, durationPerLoop).SetEase(Ease.Linear).SetLoops(-1);
        Tweens.Sequence()
            .Append(myTransform.TweenPosition(originalPosition + new Vector3(-200, -20, 0), 3f))
            .AppendInterval(0.5f)
            .Append(myTransform.TweenPosition(originalPosition + new Vector3(-200, 500, 0), 5f).SetEase(Ease.InSine))
            .AppendInterval(3f)
            .AppendCallback(ResetObj);
    }

    public override void ResetObj()
    {
        base.ResetObj();
        rotatingTween?.Kill();
        if (paleElicottero is not null) paleElicottero.Transform.Rotation = Quaternion.Identity;
    }
}
