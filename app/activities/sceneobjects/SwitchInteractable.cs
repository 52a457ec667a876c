using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using PKG_Haptic;

/// A figure that works like a switch: every tap moves it to its next sprite state with that state's
/// sound, or, fading, turns an overlay on and off.
public class SwitchInteractable : StaticObjectInteractable
{
    public List<Sprite> states = [];
    public bool isFadingEffect;
    public SpriteRenderer? fadingSprite;
    public float fadeDuration = 1f;
    public List<AudioClip> audioClips = [];
    public int stateIndex;
    // A quick second tap replaces the running fade, so the overlay ends where the last tap sends it.
    Tween? fade;

    internal int StateIndex => stateIndex;

    protected override void OnStarted()
    {
        base.OnStarted();
        stateIndex = 0;
        if (sRenderer is not null && states.Count > 0) sRenderer.Sprite = states[0];
    }

    public override string? MissingSceneData() => isFadingEffect
        ? SceneData.First(SceneData.Entries(states, 1, "states"), SceneData.Entries(audioClips, 2, "clips"), SceneData.Set(fadingSprite, "a fading sprite renderer"))
        : SceneData.First(SceneData.Entries(states, 1, "states"), SceneData.Entries(audioClips, states.Count, "clips"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        stateIndex = (stateIndex + 1) % states.Count;
        if (isFadingEffect)
        {
            bool on = stateIndex % 2 == 1;
            SetClip(audioClips[on ? 0 : 1]);
            fade?.Kill();
            fade = fadingSprite!.TweenAlpha(on ? 1f : 0f, fadeDuration);
        }
        else
        {
            sRenderer!.Sprite = states[stateIndex];
            SetClip(audioClips[stateIndex]);
        }
        isPlaying = false;
    }

    void SetClip(AudioClip clip)
    {
        if (source is not null) source.Clip = clip;
    }
}
