namespace Engine.Audio;

/// Plays one clip at a time, plus any number of one-shots over it.
/// Play starts the clip at Time (0 unless Time was set while stopped); a playing or paused source
/// starts again from 0. Pause holds the time of the clip and of the one-shots; UnPause (Resume)
/// goes on from there. Stop ends the clip and the one-shots and sets Time to 0, as does a
/// non-looping clip reaching its end. Setting another clip stops the source. A disabled source, or
/// one on an inactive object, refuses to play (logged); disabling a source stops it.
/// Time runs with the frame's real time times the pitch, with or without a device (see AudioSystem).
public sealed class AudioSource : Behaviour
{
    /// Clips longer than this stream from their file; shorter ones are loaded whole.
    public const float StreamAboveSeconds = 10f;

    [Setting] AudioClip? clip;
    [Setting] float volume = 1f;
    [Setting] float pitch = 1f;
    [Setting] bool loop;
    [Setting] bool mute;
    [Setting] float spatialBlend;

    enum State { Stopped, Playing, Paused }

    sealed class OneShot(AudioClip clip, float scale, DeviceVoice? voice)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Scale = scale;
        public DeviceVoice? Voice = voice;
        public double Time;
        public bool Paused;
    }

    readonly List<OneShot> oneShots = [];
    State state;
    // Double, so that sixty frames of 1/60 s add up to a whole second.
    double time;
    DeviceVoice? voice;
    AudioSystem? system;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopClip();
            clip = value;
            time = 0f;
        }
    }

    /// 0 to 1; values outside are clamped.
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(Finite(value, nameof(Volume)), 0f, 1f);
    }

    /// Speed and pitch together, 0 to 3; values outside are clamped.
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(Finite(value, nameof(Pitch)), 0f, 3f);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// Silences the source; its time still runs.
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// Kept for callers that set it; every source plays fully two-dimensional.
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(Finite(value, nameof(SpatialBlend)), 0f, 1f);
    }

    /// The clip is playing and not paused, or a one-shot is.
    public bool IsPlaying => state == State.Playing || oneShots.Exists(o => !o.Paused);

    /// Seconds into the clip; set it to seek (clamped to the clip's length).
    public float Time
    {
        get => (float)time;
        set
        {
            var length = EngineObject.IsAlive(clip) ? clip!.Length : 0f;
            time = Math.Clamp(Finite(value, nameof(Time)), 0f, length);
            if (voice is null) return;
            voice.Seek((float)time, loop);
            if (state == State.Paused) voice.Pause();
        }
    }

    public void Play()
    {
        if (!EngineObject.IsAlive(clip) || !CanPlay(nameof(Play))) return;
        var from = state == State.Stopped && time < clip!.Length ? (float)time : 0f;
        StopClip();
        state = State.Playing;
        time = from;
        voice = Device()?.Start(clip!, from, clip!.Length > StreamAboveSeconds || loop, loop);
        ApplyTo(voice, 1f);
        System.Track(this);
    }

    /// Plays the clip once over whatever plays, at the source's volume times volumeScale (0 to 1).
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!EngineObject.IsAlive(oneShotClip) || !CanPlay(nameof(PlayOneShot))) return;
        var shot = new OneShot(oneShotClip!, Math.Clamp(Finite(volumeScale, nameof(volumeScale)), 0f, 1f),
            Device()?.Start(oneShotClip!, 0f, oneShotClip!.Length > StreamAboveSeconds, loop: false));
        ApplyTo(shot.Voice, shot.Scale);
        oneShots.Add(shot);
        System.Track(this);
    }

    public void Stop()
    {
        StopClip();
        foreach (var o in oneShots) o.Voice?.Dispose();
        oneShots.Clear();
        system?.Untrack(this);
    }

    public void Pause()
    {
        if (state == State.Playing) { state = State.Paused; voice?.Pause(); }
        foreach (var o in oneShots)
            if (!o.Paused) { o.Paused = true; o.Voice?.Pause(); }
    }

    public void UnPause()
    {
        if (state == State.Paused) { state = State.Playing; voice?.Resume(); }
        foreach (var o in oneShots)
            if (o.Paused) { o.Paused = false; o.Voice?.Resume(); }
    }

    public void Resume() => UnPause();

    protected override void OnDisabled() => Stop();

    /// One frame of real time, from the audio system.
    internal void Advance(float seconds)
    {
        var step = (double)seconds * pitch;
        if (state == State.Playing) AdvanceClip(step);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            if (o.Paused) continue;
            o.Time += step;
            if (o.Time < o.Clip.Length) continue;
            o.Voice?.Dispose();
            oneShots.RemoveAt(i);
        }
        ApplyTo(voice, 1f);
        foreach (var o in oneShots) ApplyTo(o.Voice, o.Scale);
        if (state == State.Stopped && oneShots.Count == 0) system?.Untrack(this);
    }

    void AdvanceClip(double step)
    {
        var length = clip!.Length;
        time += step;
        if (time < length) return;
        if (loop && length > 0f)
        {
            time %= length;
            voice?.Wrapped();
            return;
        }
        StopClip();
    }

    internal void ClipDestroyed(AudioClip destroyed)
    {
        if (ReferenceEquals(clip, destroyed)) StopClip();
        oneShots.RemoveAll(o => ReferenceEquals(o.Clip, destroyed));
    }

    /// The run ends: the device is going away with every voice.
    internal void Release()
    {
        voice = null;
        state = State.Stopped;
        time = 0f;
        oneShots.Clear();
    }

    void StopClip()
    {
        state = State.Stopped;
        time = 0f;
        voice?.Dispose();
        voice = null;
    }

    void ApplyTo(DeviceVoice? v, float scale) => v?.Apply(mute ? 0f : volume * scale, pitch, ReferenceEquals(v, voice) && loop);

    bool CanPlay(string call)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"audio source on '{Name}' is disabled or inactive; {call} is ignored");
        return false;
    }

    AudioSystem System => system ??= Runtime.GetSystem<AudioSystem>();

    RaylibDevice? Device() => System.Device;

    static float Finite(float value, string name) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(name, value, "must be a number") : value;
}
