using Engine;
using Engine.Audio;
using Karvo.Framework;

/// A set of voice or effect clips for an object, played through the sound manager on the object's
/// own audio source: by index (quieter while the speaker talks) or at random.
public class CharacterSoundPlayer : Behaviour
{
    /// A clip played by index while a spoken clip plays sounds at this fraction of its volume.
    public const float SpeakerDucking = 1f / 6f;

    public AudioClip[] clips = [];
    AudioSource? source;
    float startingVolume = 1f;

    protected override void OnStarted()
    {
        source = SceneObject.GetComponent<AudioSource>();
        if (clips.Length == 0) Log.Error("Set clips on: " + Name);
        if (source is not null) startingVolume = source.Volume;
    }

    public void PlayClip(int index)
    {
        if (index < 0 || index >= clips.Length || source is null) return;
        source.Clip = clips[index];
        var sounds = SoundManager.Instance;
        if (sounds is null) return;
        float volume = sounds.IsSpeakerPlaying() ? startingVolume * SpeakerDucking : startingVolume;
        sounds.ReproduceSingleEffect(source, volume);
    }

    public void PlayRandomClip()
    {
        if (clips.Length == 0 || source is null) return;
        source.Clip = clips[RandomSource.Range(0, clips.Length)];
        SoundManager.Instance?.ReproduceSingleEffect(source, 1f);
    }

    public void SetVolume(float newVolume)
    {
        if (source is not null) source.Volume = newVolume;
    }
}
