/*
 * Chains a single tween sequence that swaps the sprite and pulses its alpha to 0.8 and back to 0,
 * once for each of the first two frames. Both passes must finish before isPlaying is cleared.
 */
using Engine.Rendering;
using Engine.Tweening;

/// A volcano that puffs out two flashes of fire and smoke, twice.
public class VulcanoInteractable : StaticObjectInteractable
{
    public List<Sprite> frames = [];

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(frames, 2, "frames"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        var r = sRenderer!;
        // One puff lasts 0.1 + 0.2 + 0.8 = 1.1 s, so two puffs in two loops keep the volcano busy
        // for 4.4 s. It ends at alpha 0.
        Tweens.Sequence()
            .AppendCallback(() => r.Sprite = frames[0])
            .Append(r.TweenAlpha(0.8f, 0.1f))
            .Append(r.TweenAlpha(0f, 0.2f))
            .AppendInterval(0.8f)
            .AppendCallback(() => r.Sprite = frames[1])
            .Append(r.TweenAlpha(0.8f, 0.1f))
            .Append(r.TweenAlpha(0f, 0.2f))
            .AppendInterval(0.8f)
            .SetLoops(2)
            .OnComplete(() => isPlaying = false);
    }
}
