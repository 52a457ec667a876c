/*
 * Runs a frame routine for both figures beside a hop sequence for the chick. Show switches the two
 * sprites together, so hen and chick stay in step, and Call alone clears isPlaying, without
 * waiting for the hops.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// A hen and her chick that call to each other, the chick hopping.
public class PulcinoOrtolanoInteractable : StaticObjectInteractable
{
    public List<Sprite> frames = [];
    public List<Sprite> framesBaby = [];
    public SpriteRenderer? sRendererBaby;
    public float durationPerFrame = 0.25f;

    public override string? MissingSceneData() => SceneData.First(
        SceneData.Entries(frames, 2, "frames"), SceneData.Entries(framesBaby, 2, "chick frames"),
        SceneData.Set(sRendererBaby, "the chick's sprite renderer"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        StartRoutine(Call());
        var baby = sRendererBaby!.Transform;
        // Each loop goes 30 up and 30 down, ending where it began; three loops of 0.7 s take 2.1
        // s.
        Tweens.Sequence()
            .Append(baby.TweenPositionAxis(1, 30f, 0.4f).SetRelative().SetEase(Ease.OutCubic))
            .Append(baby.TweenPositionAxis(1, -30f, 0.3f).SetRelative().SetEase(Ease.Linear))
            .SetLoops(3);
    }

    IEnumerator Call()
    {
        // At 0.25 s per frame, five rounds of two frames last 2.5 s, a little longer than the
        // hops.
        for (int i = 0; i < 5; i++)
        {
            Show(1);
            yield return new WaitSeconds(durationPerFrame);
            Show(0);
            yield return new WaitSeconds(durationPerFrame);
        }
        yield return new WaitSeconds(resetDelay);
        Show(0);
        isPlaying = false;
    }

    void Show(int frame)
    {
        sRenderer!.Sprite = frames[frame];
        sRendererBaby!.Sprite = framesBaby[frame];
    }
}
