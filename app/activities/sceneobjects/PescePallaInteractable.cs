using Engine.Tweening;

/// A pufferfish that puffs up until it is gone, and is seen again a little later.
public class PescePallaInteractable : StaticObjectInteractable
{
    public float scaleAmount = 1.5f;
    public float duration = 3f;

    public override void Action()
    {
        base.Action();
        originalScale = myTransform.LocalScale;
        Tweens.Sequence()
            .Append(myTransform.TweenScale(originalScale * scaleAmount, duration).OnComplete(() => { if (sRenderer is not null) sRenderer.Enabled = false; }))
            .Append(myTransform.TweenScale(originalScale, 0.1f))
            .AppendInterval(3f)
            .AppendCallback(ResetObj);
    }

    public override void ResetObj()
    {
        base.ResetObj();
        if (sRenderer is not null) sRenderer.Enabled = true;
    }
}
