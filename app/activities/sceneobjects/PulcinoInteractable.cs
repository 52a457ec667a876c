/*
 * Flaps through flyingSprites in a routine while a sequence carries the object to its target,
 * swaps the clip to clipYuppy on arrival and calls ResetObj after resetDelay. Both sounds share
 * one audio source, so each clip is put there before it plays.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

/// A parrot chick that flaps off beyond the top right of the screen with a cheer.
public class PulcinoInteractable : StaticObjectInteractable
{
    public List<Sprite> flyingSprites = [];
    /// <summary>
    /// Percent of the visible screen: with a left edge at -500 and a width of 1000, x 600 gives
    /// -500 + 6000 = 5500.
    /// </summary>
    public Vector3 destinationPosition = new(600, 1000, 0);
    public float flyingDuration = 2.5f;
    public AudioClip? clipYuppy, clipVolo;

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(flyingSprites, 1, "flight frames"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        isFlying = true;
        StartRoutine(Fly(flyingSprites));
        if (source is not null) source.Clip = clipVolo;
        Tweens.Sequence()
            .Append(myTransform.TweenPosition(Flight.Target(destinationPosition), flyingDuration).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                // Leaves only this callback; the wait and the reset still follow.
                if (source is null) return;
                source.Clip = clipYuppy;
                PlaySound();
            })
            .AppendInterval(resetDelay)
            .AppendCallback(ResetObj);
    }

    public override void ResetObj()
    {
        base.ResetObj();
        isFlying = false;
    }
}
