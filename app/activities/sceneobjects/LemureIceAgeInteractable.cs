/*
 * Shakes the object, crossfades its sprite into ghiaccioRenderer and drops it along y, all in one
 * sequence that ends in ResetObj. The reset runs the base version first, then undoes the
 * crossfade.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// A lemur that shivers, freezes into a block of ice and drops out of the picture.
public class LemureIceAgeInteractable : StaticObjectInteractable
{
    public SpriteRenderer? ghiaccioRenderer;

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Set(ghiaccioRenderer, "an ice renderer"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        var s = Tweens.Sequence();
        // Each pair of moves nets zero and takes 0.2 s, so the shiver lasts 1 s.
        for (int i = 0; i < 5; i++)
            s.Append(myTransform.TweenPositionAxis(0, 2f, 0.1f).SetRelative())
             .Append(myTransform.TweenPositionAxis(0, -2f, 0.1f).SetRelative());
        // The two fades are joined and share one second. The drop has no SetRelative, so -800 is
        // an absolute y.
        s.Append(myTransform.TweenPosition(originalPosition, 0.1f))
         .Append(sRenderer!.TweenAlpha(0f, 1f))
         .Join(ghiaccioRenderer!.TweenAlpha(1f, 1f))
         .AppendInterval(0.5f)
         .Append(myTransform.TweenPositionAxis(1, -800f, 1f).SetEase(Ease.InCubic))
         .AppendInterval(resetDelay)
         .AppendCallback(ResetObj);
    }

    public override void ResetObj()
    {
        base.ResetObj();
        if (ghiaccioRenderer is not null) ghiaccioRenderer.Color = Color.White with { A = 0f };
        if (sRenderer is not null) sRenderer.Color = Color.White;
    }
}
