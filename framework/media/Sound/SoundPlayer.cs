using Engine;
using Engine.Audio;

namespace Karvo.Framework;

/// Plays one audio source of its object, and only while the sound manager's effects switch is on.
/// Without a live sound manager it stays silent rather than failing.
public class SoundPlayer : KarvoBehaviour
{
    public AudioSource? source;
    public bool playOnCreation;

    public float Volume
    {
        get => source ? source!.Volume : 0f;
        set { if (source) source!.Volume = value; }
    }

    public bool Mute
    {
        get => source && source!.Mute;
        set { if (source) source!.Mute = value; }
    }

    public bool IsReproducing => source && source!.IsPlaying;

    static bool EffectsOn => SoundManager.Instance is { } manager && manager && manager.EffectsOn;

    protected override void OnCreated()
    {
        base.OnCreated();
        OnValidate();
        if (source && playOnCreation) PlayClip();
    }

    /// Fills what the scene left empty from the same object.
    protected virtual void OnValidate()
    {
        if (!source) source = SceneObject.GetComponent<AudioSource>();
    }

    public virtual void PlayClip(AudioClip? clip, float volume, bool loop)
    {
        if (!source) return;
        source!.Loop = loop;
        source.Clip = clip;
        if (!EffectsOn) return;
        source.Volume = volume;
        source.Play();
    }

    public virtual void PlayClip(AudioClip? clip)
    {
        if (!source) return;
        source!.Clip = clip;
        PlayClip();
    }

    public virtual void StopClip()
    {
        if (source) source!.Stop();
    }

    public virtual void PlayClip()
    {
        if (!source || !EffectsOn) return;
        source!.Volume = 1f;
        source.Play();
    }

    /// A clip drawn from lowIndex (inclusive) to highIndex (exclusive); an empty or out-of-range span plays nothing.
    public virtual void PlayRandomClip(IReadOnlyList<AudioClip?>? clips, int lowIndex, int highIndex, float volume, bool loop)
    {
        if (clips is null || lowIndex < 0 || highIndex > clips.Count || lowIndex >= highIndex) return;
        PlayClip(clips[RandomSource.Range(lowIndex, highIndex)], volume, loop);
    }

    public virtual void PlayClipForTime(AudioClip? clip, float time)
    {
        PlayClip(clip);
        StartRoutine(DelayMethod(StopClip, time));
    }
}
