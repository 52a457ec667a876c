/*
 * Sets up a headless host with a temporary content folder and offers helpers that make clips and
 * sources for the audio tests. The constructor chooses the backend, starts the host, points the
 * content path at the folder and copies the fixture sounds in. Wav then writes a generated file
 * and loads it through the normal resource path, and Source puts a clip on a new object. Dispose
 * must run, since it ends the host, resets the static silent flag and deletes the folder.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests;

/// One silent run with a content folder of its own, where tests write small sound files.
sealed class AudioRun : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-audio-" + Guid.NewGuid().ToString("N"));

    public AudioRun(bool silent = true)
    {
        // The flag is static and is set before the host exists, so the audio system finds it when
        // it starts.
        AudioSystem.ForceSilent = silent;
        Host = new HeadlessHost();
        Directory.CreateDirectory(Sounds);
        App.ContentPath = content;
        foreach (var fixture in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures")))
            File.Copy(fixture, Path.Combine(Sounds, Path.GetFileName(fixture)));
    }

    public HeadlessHost Host { get; }

    public string Sounds => Path.Combine(content, "Resources", "Sounds");

    public AudioSystem System => Runtime.GetSystem<AudioSystem>();

    /// A 16-bit PCM tone (or other layouts) of the given length at "Sounds/name".
    public AudioClip Wav(string name, float seconds, int frequency = 8000, int channels = 1, int bits = 16, int format = 1)
    {
        File.WriteAllBytes(Path.Combine(Sounds, name + ".wav"), WavBytes(seconds, frequency, channels, bits, format));
        return Resources.Load<AudioClip>("Sounds/" + name)!;
    }

    /// <summary>
    /// Builds a 44-byte header and interleaved samples. For 0.1 s at 8000 Hz, mono, 16 bits: 800
    /// frames of 2 bytes, so 1600 data bytes and a RIFF size of 1636. The format number goes into
    /// the header alone; the bit depth decides how samples are written.
    /// </summary>
    public static byte[] WavBytes(float seconds, int frequency, int channels, int bits, int format)
    {
        var frames = (int)Math.Round(seconds * frequency);
        var block = channels * bits / 8;
        using var data = new MemoryStream();
        using var w = new BinaryWriter(data);
        // The u8 literals write bare bytes; a string passed to BinaryWriter would get a length
        // prefix and break the header.
        w.Write("RIFF"u8); w.Write(36 + frames * block); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels);
        w.Write(frequency); w.Write(frequency * block); w.Write((short)block); w.Write((short)bits);
        w.Write("data"u8); w.Write(frames * block);
        for (int i = 0; i < frames * channels; i++)
        {
            var v = MathF.Sin(i * 0.3f) * 0.25f;
            // 8-bit samples are unsigned around 128, and 24-bit ones are written as the low byte
            // and then the upper two, little-endian. The default case writes a 32-bit float, which
            // goes with format 3.
            switch (bits)
            {
                case 8: w.Write((byte)(128 + v * 127)); break;
                case 16: w.Write((short)(v * short.MaxValue)); break;
                case 24: var s = (int)(v * 8388607); w.Write((byte)s); w.Write((short)(s >> 8)); break;
                default: w.Write(v); break;
            }
        }
        w.Flush();
        return data.ToArray();
    }

    public AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void Dispose()
    {
        // The host ends first, so nothing it runs still uses the folder when it is deleted.
        Host.Dispose();
        AudioSystem.ForceSilent = false;
        Directory.Delete(content, recursive: true);
    }
}
