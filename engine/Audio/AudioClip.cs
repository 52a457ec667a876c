namespace Engine.Audio;

/// A sound file's facts: length, channels and frequency, read from the file's header without an
/// audio device. The samples stay in the file; the device backend loads or streams them when played.
public sealed class AudioClip : EngineObject
{
    AudioClip(string file, int channels, int frequency, long samples)
    {
        File = file;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        Name = Path.GetFileNameWithoutExtension(file);
    }

    /// Seconds of sound at pitch 1.
    public float Length => Frequency > 0 ? (float)((double)Samples / Frequency) : 0f;

    public int Channels { get; }

    /// Sample frames per second.
    public int Frequency { get; }

    /// Sample frames (one per channel group).
    public long Samples { get; }

    internal string File { get; }

    /// Reads a WAV, OGG or MP3 file's header; throws InvalidDataException or IOException on a broken file.
    public static AudioClip FromFile(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        var (channels, frequency, samples) = AudioFileHeader.Read(file);
        return new AudioClip(Path.GetFullPath(file), channels, frequency, samples);
    }

    protected override void OnAssetDestroyed()
    {
        if (Runtime.TryGetSystem<AudioSystem>(out var system)) system.ClipDestroyed(this);
    }
}
