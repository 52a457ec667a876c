/*
 * Toggles between day and night by running the sprite frames forwards or backwards while an
 * overlay fades in or out. Action starts the Turn routine, which reads isNightTime to choose the
 * direction, flips it at the end and only then clears isPlaying for the next tap.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// A sun that sets and brings the night, and rises again on the next tap.
public class SoleOrtolanoInteractable : StaticObjectInteractable
{
    public List<Sprite> frames = [];
    public SpriteRenderer? nightOverlay;
    public float durationPerFrame = 0.2f;
    public bool isNightTime;

    public override string? MissingSceneData() => SceneData.First(
        SceneData.Entries(frames, 2, "frames"), SceneData.Set(nightOverlay, "a night overlay"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        StartRoutine(Turn());
    }

    IEnumerator Turn()
    {
        nightOverlay!.TweenAlpha(isNightTime ? 0f : 1f, durationPerFrame * frames.Count);
        // The frame already on screen is skipped: with 4 frames, sunset shows 1, 2, 3 and sunrise
        // 2, 1, 0. That is three steps of 0.2 s, while the overlay fades over 0.8 s.
        if (!isNightTime)
            for (int i = 1; i < frames.Count; i++) { sRenderer!.Sprite = frames[i]; yield return new WaitSeconds(durationPerFrame); }
        else
            for (int i = frames.Count - 2; i >= 0; i--) { sRenderer!.Sprite = frames[i]; yield return new WaitSeconds(durationPerFrame); }
        isNightTime = !isNightTime;
        isPlaying = false;
    }
}
