using Raylib_cs;

namespace Engine.Audio;

/// One clip playing on the device for a source or a one-shot: a sound alias, or a music stream.
/// The engine's own clock decides when it ends; the voice only follows.
sealed class DeviceVoice : IDisposable
{
    readonly RaylibDevice device;
    Sound alias;
    Music music;
    bool streaming;
    bool live = true;

    DeviceVoice(RaylibDevice device, AudioClip clip)
    {
        this.device = device;
        Clip = clip;
    }

    public AudioClip Clip { get; }

    internal static DeviceVoice Alias(RaylibDevice device, AudioClip clip, Sound sound)
    {
        var voice = new DeviceVoice(device, clip) { alias = Raylib.LoadSoundAlias(sound) };
        Raylib.PlaySound(voice.alias);
        return voice;
    }

    internal static DeviceVoice? Stream(RaylibDevice device, AudioClip clip, float from, bool loop)
    {
        var voice = new DeviceVoice(device, clip);
        return voice.OpenStream(from, loop) ? voice : null;
    }

    bool OpenStream(float from, bool loop)
    {
        var m = Clip.Bytes is null ? Raylib.LoadMusicStream(Clip.File) : StreamFromMemory(Clip);
        if (!Raylib.IsMusicValid(m)) { device.Unplayable(Clip); return false; }
        music = m;
        music.Looping = loop;
        streaming = true;
        Raylib.PlayMusicStream(music);
        if (from > 0f) Raylib.SeekMusicStream(music, from);
        // Fill the buffers now rather than a frame late.
        Raylib.UpdateMusicStream(music);
        return true;
    }

    // The clip's bytes sit on the pinned heap and outlive every voice of it, so the stream may keep reading them.
    static unsafe Music StreamFromMemory(AudioClip clip)
    {
        using var kind = new Utf8Buffer(Path.GetExtension(clip.File));
        fixed (byte* data = clip.Bytes) return Raylib.LoadMusicStreamFromMemory(kind.AsPointer(), data, clip.Bytes!.Length);
    }

    public void Apply(float volume, float pitch, bool loop)
    {
        if (!live) return;
        // Raylib ignores a pitch of 0; the engine's clock holds the time instead.
        pitch = MathF.Max(pitch, 0.01f);
        if (streaming)
        {
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, pitch);
        }
    }

    public void Pause()
    {
        if (!live) return;
        if (streaming) Raylib.PauseMusicStream(music);
        else Raylib.PauseSound(alias);
    }

    public void Resume()
    {
        if (!live) return;
        if (streaming) Raylib.ResumeMusicStream(music);
        else Raylib.ResumeSound(alias);
    }

    /// A sound cannot seek, so a seeking voice turns into a stream at that second.
    public void Seek(float seconds, bool loop)
    {
        if (!live) return;
        if (streaming) { Raylib.SeekMusicStream(music, seconds); return; }
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        alias = default;
        if (!OpenStream(seconds, loop)) { live = false; device.Forget(this); }
    }

    /// The engine's clock wrapped a looping clip; a stream loops by itself, a sound starts again.
    public void Wrapped()
    {
        if (live && !streaming) Raylib.PlaySound(alias);
    }

    public void Update()
    {
        if (live && streaming) Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (!live) return;
        live = false;
        if (streaming)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        else
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        device.Forget(this);
    }
}
