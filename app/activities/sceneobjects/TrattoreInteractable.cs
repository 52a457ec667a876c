/*
 * Plays two tween sequences side by side on a tap: one shakes the tractor along x, the other fades
 * the smoke in, holds it and fades it out. Both are timed from numberOfLoops, and the smoke, which
 * ends last, clears isPlaying.
 */
using Engine.Rendering;
using Engine.Tweening;

/// A tractor that shakes as its engine starts and puffs out smoke.
public class TrattoreInteractable : StaticObjectInteractable
{
    public float offsetX;
    public int numberOfLoops;
    public SpriteRenderer? fumoRenderer;
    public float targetAlpha = 0.75f;

    public override string? MissingSceneData() => SceneData.Set(fumoRenderer, "a smoke renderer");

    public override void Action()
    {
        base.Action();
        // The shake is centred on the present position, which also becomes the one ResetObj
        // returns to.
        originalPosition = myTransform.Position;
        float x = originalPosition.X;
        var t = myTransform;
        var smoke = fumoRenderer!;
        Tweens.Sequence()
            .Append(t.TweenPositionAxis(0, x + offsetX, 0.05f))
            .Append(t.TweenPositionAxis(0, x, 0.05f))
            .Append(t.TweenPositionAxis(0, x - offsetX, 0.05f))
            .Append(t.TweenPositionAxis(0, x, 0.05f))
            .SetLoops(numberOfLoops);
        // One shake takes 4 × 0.05 = 0.2 s, matched by 0.1 s of rise and 0.1 s of hold per loop.
        // With 5 loops both last 1 s, and the 1.5 s fade-out keeps the tractor busy until 2.5 s.
        Tweens.Sequence()
            .Append(smoke.TweenAlpha(targetAlpha, numberOfLoops * 0.1f))
            .AppendInterval(numberOfLoops * 0.1f)
            .Append(smoke.TweenAlpha(0f, 1.5f))
            .OnComplete(() => isPlaying = false);
    }
}
