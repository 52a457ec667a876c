using Raylib_cs;

namespace Engine.Audio;

/// The real output: Raylib's audio device. Short clips are loaded once as sounds and played through
/// one alias per voice (so voices of one clip overlap); long or looping ones stream from the file.
sealed class RaylibDevice
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioClip> unplayable = new(ReferenceEqualityComparer.Instance);
    readonly List<DeviceVoice> voices = [];

    RaylibDevice() { }

    /// The device, or none when no audio device is ready (no sound card: Raylib reports not ready).
    public static RaylibDevice? Open()
    {
        try
        {
            // A run that never ended left the device open; start from a clean one.
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            // The search for a device says what it tried on stderr; the audio system logs its outcome.
            AlsaErrors.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            return Raylib.IsAudioDeviceReady() ? new RaylibDevice() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Error($"the native Raylib library could not be loaded ({e.Message}); sound stays silent");
            return null;
        }
    }

    /// A playing voice of the clip from the given second, or none when the device cannot play the file.
    public DeviceVoice? Start(AudioClip clip, float from, bool stream, bool loop)
    {
        if (unplayable.Contains(clip)) return null;
        DeviceVoice? voice = stream || from > 0f
            ? DeviceVoice.Stream(this, clip, from, loop)
            : SoundOf(clip) is { } sound ? DeviceVoice.Alias(this, clip, sound) : null;
        if (voice is not null) voices.Add(voice);
        return voice;
    }

    internal Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var found)) return found;
        var sound = clip.Bytes is null ? Raylib.LoadSound(clip.File) : FromMemory(clip);
        if (!Raylib.IsSoundValid(sound)) { Unplayable(clip); return null; }
        sounds[clip] = sound;
        return sound;
    }

    static unsafe Sound FromMemory(AudioClip clip)
    {
        using var kind = new Utf8Buffer(Path.GetExtension(clip.File));
        Wave wave;
        fixed (byte* data = clip.Bytes) wave = Raylib.LoadWaveFromMemory(kind.AsPointer(), data, clip.Bytes!.Length);
        if (!Raylib.IsWaveValid(wave)) return default;
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    internal void Unplayable(AudioClip clip)
    {
        if (unplayable.Add(clip)) Log.Error($"audio file '{clip.File}' could not be decoded for playback; it stays silent");
    }

    internal void Forget(DeviceVoice voice) => voices.Remove(voice);

    /// Feeds the streams; once per frame.
    public void Update()
    {
        foreach (var v in voices) v.Update();
    }

    public void ClipDestroyed(AudioClip clip)
    {
        foreach (var v in voices.ToArray()) if (ReferenceEquals(v.Clip, clip)) v.Dispose();
        if (sounds.Remove(clip, out var sound)) Raylib.UnloadSound(sound);
        unplayable.Remove(clip);
    }

    public void Close()
    {
        foreach (var v in voices.ToArray()) v.Dispose();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
