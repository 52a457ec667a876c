/*
 * Checks what loading a sound file yields: length, channels and frequency for good files, a logged
 * error and null for broken ones, a warning for missing ones. The tests put files into the run's
 * Sounds folder and load them by a path without extension. xUnit makes a new instance, and so a
 * new folder, for each case, which lets noise.wav, noise.ogg and noise.mp3 share one path without
 * hiding each other.
 */
using Engine.Audio;

namespace Engine.Tests;

public sealed class ClipTests : IDisposable
{
    readonly AudioRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Lengths are compared to three decimals because a file holds whole frames: 1.5 s at 11025 Hz
    /// is 16537.5 frames, written as 16538, or 1.50005 s. The wav named "tone" is found ahead of
    /// the ogg and mp3 fixtures of that name.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 8000, 1, 0.25f)]
    [InlineData(1, 8, 11025, 2, 1.5f)]
    [InlineData(1, 24, 48000, 2, 0.1f)]
    [InlineData(3, 32, 44100, 1, 2f)]   // float samples
    public void A_wav_clip_knows_its_length_channels_and_frequency(int format, int bits, int frequency, int channels, float seconds)
    {
        var clip = run.Wav("tone", seconds, frequency, channels, bits, format);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal("tone", clip.Name);
    }

    [Theory]
    [InlineData("Sounds/tone.ogg", 0.5f, 0.5f)]
    [InlineData("Sounds/tone.mp3", 0.5f, 0.6f)]   // the encoder pads the end a little
    public void Ogg_and_mp3_clips_know_their_length_without_a_device(string file, float min, float max)
    {
        var path = file[..file.LastIndexOf('.')];
        // Only one kind at a time, so the loader's order (wav, ogg, mp3) cannot pick another file.
        foreach (var other in Directory.GetFiles(run.Sounds))
            if (!other.EndsWith(Path.GetFileName(file))) File.Delete(other);
        var clip = Resources.Load<AudioClip>(path)!;
        Assert.InRange(clip.Length, min, max);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
    }

    /// <summary>
    /// The cut file ends at byte 30, inside the format chunk that runs from 20 to 36. The adpcm
    /// file is well formed but carries format number 2, and noise.ogg has the right opening mark
    /// with junk behind it.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "noise.wav", [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))] },
        { "cut.wav", AudioRun.WavBytes(0.1f, 8000, 1, 16, 1)[..30] },
        { "adpcm.wav", AudioRun.WavBytes(0.1f, 8000, 1, 16, 2) },
        { "empty.ogg", [] },
        { "noise.ogg", [.. "OggS"u8, .. Enumerable.Repeat((byte)7, 200)] },
        { "noise.mp3", [.. Enumerable.Range(0, 400).Select(i => (byte)(i * 13))] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_by_name_and_gives_no_clip(string file, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(run.Sounds, file), bytes);
        var path = "Sounds/" + Path.GetFileNameWithoutExtension(file);

        // Loading reports the failure through the log and returns null instead of throwing; the
        // message quotes the path without its extension.
        Assert.Null(Resources.Load<AudioClip>(path));
        Assert.Contains(run.Host.Errors, l => l.Text.Contains($"'{path}'"));
    }

    [Fact]
    public void A_missing_clip_is_a_warning_and_playing_nothing_is_harmless()
    {
        // The load returns null, so this source has no clip, and Play must do nothing without
        // logging an error.
        var source = run.Source(Resources.Load<AudioClip>("Sounds/none"));
        source.Play();
        run.Host.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Contains(run.Host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Sounds/none'"));
        Assert.Empty(run.Host.Errors);
    }
}
