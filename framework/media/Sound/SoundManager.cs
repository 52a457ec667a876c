/*
 * Drives sound playback from two clocks: public calls on the music channel mostly just record a
 * wish in fadeState and the next-clip fields, and OnUpdate carries it out a small volume step per
 * frame, while the speaker channel is followed by a routine that counts down the clip's length.
 * FadeToNextClip is the link between fading out and fading in, the point where the waiting clip
 * becomes the playing one. OnCreated has to run before anything else, because it adds the three
 * audio sources that the other methods use without a null check. The switches gate the start of
 * sounds: with one off, a request is dropped, not queued for later.
 */
using System.Collections;
using Engine;
using Engine.Audio;

namespace Karvo.Framework;

/// The app's three sound channels, all on the manager's own object: the music (the main theme,
/// cross-faded between clips by the per-frame fade state machine), one effect at a time, and a
/// speaker channel for voice clips whose end is announced with evMusicEnded and OnSoundEnded.
/// The music and effects switches live in the preferences "MusicOn" and "EffectsOn" (1 or 0,
/// default 1), read once at creation and written together by either setter (saved on pause and quit).
/// A paused speaker clip holds its end wait too, so the end is announced when the clip really ends.
public class SoundManager : Singleton<SoundManager>
{
    public delegate void ActionSound();

    public enum FadeState
    {
        None = 0,
        FadingOut = 1,
        FadingIn = 2,
        VolumeChange = 3,
    }

    public const string PREF_MUSICON = "MusicOn";
    public const string PREF_EFFECTSON = "EffectsOn";
    public const string MainThemePath = "DefaultAssets/maintheme";

    public event ActionSound? OnSoundEnded;

    /// <summary>
    /// Volume at or below which a fade-out counts as done and the clips are swapped.
    /// </summary>
    public float FadeOutThreshold = 0.05f;
    /// <summary>
    /// Volume change per second: from 0.5 down to the threshold of 0.05 takes about 0.45 / 0.7 =
    /// 0.64 seconds.
    /// </summary>
    public float FadeSpeed = 0.7f;
    public AudioSource MainThemeSource = null!;
    public AudioSource SingleEffectSource = null!;
    public AudioSource SpeakerAudioSource = null!;

    /// <summary>
    /// Holds one phase at a time, so a later fade request replaces the one in progress.
    /// </summary>
    FadeState fadeState = FadeState.None;
    AudioClip? nextClip;
    bool nextClipLoop;
    float nextClipVolume;
    float newVolume;
    bool musicOn;
    bool effectsOn;
    bool isCurrentClipFinished;
    bool speakerPaused;
    AudioClip? mainThemeClip;
    Routine? WaitCor;

    public FadeState CurrentFadeState => fadeState;

    protected override void OnCreated()
    {
        base.OnCreated();
        MainThemeSource = SceneObject.AddComponent<AudioSource>();
        SingleEffectSource = SceneObject.AddComponent<AudioSource>();
        SpeakerAudioSource = SceneObject.AddComponent<AudioSource>();
        SingleEffectSource.SpatialBlend = 0f;
        SpeakerAudioSource.SpatialBlend = 0f;
        mainThemeClip = Resources.Load<AudioClip>(MainThemePath);
        if (mainThemeClip) MainThemeSource.Clip = mainThemeClip;
        MainThemeSource.Volume = 0.5f;
        MainThemeSource.Loop = true;
        // Only a stored 1 reads as on; a missing key falls back to 1, and other values mean off.
        musicOn = Prefs.GetInt(PREF_MUSICON, 1) == 1;
        effectsOn = Prefs.GetInt(PREF_EFFECTSON, 1) == 1;
    }

    public bool MusicOn
    {
        get => musicOn;
        set
        {
            musicOn = value;
            StoreSwitches();
            if (musicOn) PlayMainTheme(KarvoConstants.VolumeMainTheme);
            else
            {
                // Also a paused or still silent theme: a fade left running, or a resume, would play it with music off.
                MainThemeSource.Stop();
                fadeState = FadeState.None;
            }
        }
    }

    /// <summary>
    /// Checked when a sound is about to start, so turning it off does not cut off an effect or
    /// speaker clip already playing.
    /// </summary>
    public bool EffectsOn
    {
        get => effectsOn;
        set
        {
            effectsOn = value;
            StoreSwitches();
        }
    }

    void StoreSwitches()
    {
        Prefs.SetInt(PREF_MUSICON, musicOn ? 1 : 0);
        Prefs.SetInt(PREF_EFFECTSON, effectsOn ? 1 : 0);
    }

    /// <summary>
    /// Starts whatever clip the music source holds, which after a cross-fade need not be the main
    /// theme. A volume of 0 means "keep the current one"; other values are applied even when the
    /// music is off or already playing.
    /// </summary>
    public void PlayMainTheme(float volume)
    {
        if (volume != 0f && volume != MainThemeSource.Volume) MainThemeSource.Volume = volume;
        if (!musicOn || MainThemeSource.IsPlaying) return;
        fadeState = FadeState.FadingIn;
        MainThemeSource.Play();
    }

    public void StopMainTheme()
    {
        if (!MainThemeSource.IsPlaying) return;
        MainThemeSource.Stop();
        fadeState = FadeState.None;
    }

    public void PauseMainTheme() => MainThemeSource.Pause();

    public void ResumeMainTheme() => MainThemeSource.UnPause();

    public void FadeFromMainTheme(AudioClip? clip, float volume, bool loop)
    {
        if (!musicOn || !clip) return;
        nextClip = clip;
        nextClipLoop = loop;
        nextClipVolume = volume;
        // Only audible music needs fading out; otherwise the new clip goes in at once.
        if (MainThemeSource.Enabled && MainThemeSource.IsPlaying) fadeState = FadeState.FadingOut;
        else FadeToNextClip();
    }

    public void FadeFromMainTheme(string clipName, float volume, bool loop) =>
        FadeFromMainTheme(Resources.Load<AudioClip>(clipName), volume, loop);

    public void FadeToMainTheme(float volume)
    {
        if (!musicOn) return;
        nextClip = mainThemeClip;
        nextClipLoop = true;
        nextClipVolume = volume;
        fadeState = FadeState.FadingOut;
    }

    public void FadeVolumeMainTheme(float newvolume)
    {
        if (newvolume == MainThemeSource.Volume) return;
        fadeState = FadeState.VolumeChange;
        newVolume = newvolume;
    }

    /// <summary>
    /// True only for the main theme's own clip, whereas IsPlayingMainTheme is true for whatever
    /// clip the music source is playing.
    /// </summary>
    public bool IsMainThemeInPlaying() => MainThemeSource.Clip == mainThemeClip && MainThemeSource.IsPlaying;

    public AudioClip? CurrentThemeClip() => MainThemeSource.Clip;

    public AudioClip? MainThemeClip() => mainThemeClip;

    public bool IsPlayingMainTheme() => MainThemeSource.IsPlaying;

    public bool LoopMainTheme() => MainThemeSource.Loop;

    public float VolumeMainTheme() => MainThemeSource.Volume;

    public void ReproduceSingleEffect(AudioClip? clip, float volume)
    {
        if (!clip) return;
        // The clip is stored even with effects off; only the volume change and the playback are
        // skipped.
        SingleEffectSource.Clip = clip;
        if (!effectsOn) return;
        SingleEffectSource.Volume = volume;
        SingleEffectSource.Play();
    }

    public void ReproduceSingleEffect(string clipName, float volume) =>
        ReproduceSingleEffect(Resources.Load<AudioClip>(clipName), volume);

    /// <summary>
    /// Plays the caller's source with the clip it already has, so the shared effect source is not
    /// interrupted.
    /// </summary>
    public void ReproduceSingleEffect(AudioSource? source, float volume)
    {
        if (!effectsOn || !source) return;
        source!.Volume = volume;
        source.Play();
    }

    public void ReproduceSpeakerClip(AudioClip? clip, float volume)
    {
        if (!effectsOn || !clip) return;
        isCurrentClipFinished = false;
        speakerPaused = false;
        SpeakerAudioSource.Loop = false;
        SpeakerAudioSource.Volume = volume;
        SpeakerAudioSource.SpatialBlend = 0f;
        SpeakerAudioSource.Clip = clip;
        // Ends the wait of the clip being replaced, which would otherwise announce its end while
        // the new one plays.
        StopAllRoutines();
        SpeakerAudioSource.Play();
        WaitCor = StartRoutine(WaitForSpeakerEnd(clip!.Length, clip.Name));
    }

    /// <summary>
    /// Cancels the wait as well, so a clip stopped here is not announced as ended.
    /// </summary>
    public void StopSpeaker()
    {
        SpeakerAudioSource.Stop();
        speakerPaused = false;
        StopRoutine(WaitCor);
        WaitCor = null;
    }

    public void PauseSpeaker()
    {
        SpeakerAudioSource.Pause();
        speakerPaused = true;
    }

    public void ResumeSpeaker()
    {
        // Once the end has been announced there is nothing to resume; the next
        // ReproduceSpeakerClip clears the flag.
        if (isCurrentClipFinished) return;
        speakerPaused = false;
        // A paused clip goes on from where it stood; a stopped one starts again.
        if (SpeakerAudioSource.Time > 0f && !SpeakerAudioSource.IsPlaying) SpeakerAudioSource.UnPause();
        else SpeakerAudioSource.Play();
    }

    public bool IsSpeakerPlaying() => SpeakerAudioSource.IsPlaying;

    public AudioClip? GetSpeakerClip() => SpeakerAudioSource.Clip;

    /// <summary>
    /// Counts down frame time instead of asking the source, and skips frames spent paused: a 2
    /// second clip paused for 5 seconds is announced about 7 seconds after it started.
    /// </summary>
    IEnumerator WaitForSpeakerEnd(float length, string clipName)
    {
        float remaining = length;
        while (remaining > 0f)
        {
            yield return null;
            if (!speakerPaused) remaining -= Clock.DeltaTime;
        }
        // Cleared before the listeners run, so that the handle of a clip started by one of them is
        // not wiped afterwards.
        WaitCor = null;
        EventManager.Instance?.PostNotification(EventBase.evMusicEnded, null, null, clipName);
        OnSoundEnded?.Invoke();
        isCurrentClipFinished = true;
    }

    protected override void OnUpdate()
    {
        // A disabled source freezes the fade where it stands; it goes on once the source is
        // enabled again.
        if (!MainThemeSource.Enabled) return;
        // Scaled by frame time to keep the fade speed independent of the frame rate: a 0.02 second
        // frame gives 0.7 * 0.02 = 0.014.
        float step = FadeSpeed * Clock.DeltaTime;
        switch (fadeState)
        {
            case FadeState.FadingOut:
                if (MainThemeSource.Volume > FadeOutThreshold) MainThemeSource.Volume -= step;
                else FadeToNextClip();
                break;
            case FadeState.FadingIn:
                // The source's volume stops at 1, so a higher target counts as reached there.
                if (MainThemeSource.Volume < MathF.Min(nextClipVolume, 1f)) MainThemeSource.Volume += step;
                else fadeState = FadeState.None;
                break;
            case FadeState.VolumeChange:
                // The last step lands on the target instead of swinging around it; the source holds 0 to 1.
                float target = Math.Clamp(newVolume, 0f, 1f);
                float distance = target - MainThemeSource.Volume;
                if (MathF.Abs(distance) <= 0.0001f) { fadeState = FadeState.None; break; }
                // With a volume of 0.5, a target of 0.2 and a step of 0.014, the distance is -0.3
                // and the volume drops to 0.486; when only -0.005 is left, the smaller amount is
                // used and the target is met exactly.
                MainThemeSource.Volume += MathF.Sign(distance) * MathF.Min(step, MathF.Abs(distance));
                if (MathF.Abs(target - MainThemeSource.Volume) <= 0.0001f) fadeState = FadeState.None;
                break;
        }
    }

    /// <summary>
    /// Leaves the volume as it is, so after a fade-out the new clip starts near the threshold and
    /// FadingIn raises it towards nextClipVolume.
    /// </summary>
    void FadeToNextClip()
    {
        MainThemeSource.Clip = nextClip;
        MainThemeSource.Loop = nextClipLoop;
        fadeState = FadeState.FadingIn;
        if (MainThemeSource.Enabled) MainThemeSource.Play();
    }
}
