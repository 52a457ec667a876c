namespace Engine.Audio;

/// A sound file's facts: length, channels and frequency, read from the file's header without an
/// audio device. The samples stay in the file; the device backend loads or streams them when played.
public sealed class AudioClip : EngineObject
{
    AudioClip(string file, int channels, int frequency, long samples, byte[]? bytes = null)
    {
        File = file;
        Bytes = bytes;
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

    /// The file it plays from; for a clip read from bytes, its name with the kind's ending (no such file exists).
    internal string File { get; }

    /// The encoded sound of a clip read from bytes, on the pinned heap, so the device can stream from it.
    internal byte[]? Bytes { get; }

    /// Reads a WAV, OGG or MP3 file's header; throws InvalidDataException or IOException on a broken file.
    public static AudioClip FromFile(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        var (channels, frequency, samples) = AudioFileHeader.Read(file);
        return new AudioClip(Path.GetFullPath(file), channels, frequency, samples);
    }

    /// Reads a WAV, OGG or MP3 held in memory (the ending, such as ".wav", names its kind); throws
    /// InvalidDataException on broken bytes. The device plays it from memory, never from a file.
    public static AudioClip FromBytes(byte[] bytes, string name, string ending)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ending = ending.StartsWith('.') ? ending.ToLowerInvariant() : "." + ending.ToLowerInvariant();
        var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned, 0);
        var (channels, frequency, samples) = AudioFileHeader.Read(new MemoryStream(pinned, writable: false), ending);
        return new AudioClip(name + ending, channels, frequency, samples, pinned) { Name = name };
    }

    protected override void OnAssetDestroyed()
    {
        if (Runtime.TryGetSystem<AudioSystem>(out var system)) system.ClipDestroyed(this);
    }
}
