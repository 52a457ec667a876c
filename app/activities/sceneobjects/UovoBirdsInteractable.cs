/*
 * Plays one of two routines per tap, chosen by isBroken: Break cracks the egg, shows the chick and
 * ends in a blink, and Blink alone serves the later taps. The inherited React sets isPlaying,
 * calls Action and then plays whatever clip the source holds, so a routine has to set its clip
 * before its first yield. Blink clears isPlaying at the end of both paths.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Rendering;

/// An egg that cracks open on the first tap to show a chick, which only blinks on later taps.
public class UovoBirdsInteractable : StaticObjectInteractable
{
    public Sprite? fissuredEggAnim;
    public SpriteRenderer? VFXanim;
    /// 0 eyes open, 1 eyes shut.
    public List<Sprite> eyeAnimation = [];
    public bool isBroken;
    public AudioClip? audioBreakEgg, audioEyeAnimation;

    public override string? MissingSceneData() => SceneData.First(
        SceneData.Entries(eyeAnimation, 2, "eye frames"), SceneData.Set(fissuredEggAnim, "a cracked egg sprite"),
        SceneData.Set(VFXanim, "a burst renderer"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        StartRoutine(isBroken ? Blink(atTap: true) : Break());
    }

    IEnumerator Break()
    {
        // Set at the tap, so the base plays it.
        SetClip(audioBreakEgg);
        yield return new WaitSeconds(0.2f);
        sRenderer!.Sprite = fissuredEggAnim;
        yield return new WaitSeconds(1.5f);
        sRenderer.Sprite = eyeAnimation[0];
        VFXanim!.Enabled = true;
        // The burst renderer stays enabled for a single fixed step.
        yield return WaitFixedStep.Instance;
        VFXanim.Enabled = false;
        yield return new WaitSeconds(1.2f);
        // Taps are still ignored here, as isPlaying holds until the closing blink is over, about
        // 3.9 s after the tap.
        isBroken = true;
        yield return Blink(atTap: false);
    }

    IEnumerator Blink(bool atTap)
    {
        SetClip(audioEyeAnimation);
        // At a tap the inherited React plays the clip just set; after Break no such call follows,
        // so the sound is started here.
        if (!atTap) PlaySound();
        sRenderer!.Sprite = eyeAnimation[1];
        yield return new WaitSeconds(1f);
        sRenderer.Sprite = eyeAnimation[0];
        isPlaying = false;
    }

    void SetClip(AudioClip? clip)
    {
        if (source is not null) source.Clip = clip;
    }
}
