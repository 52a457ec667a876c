/*
 * Plays clips made from bytes on the real device, a short one and a long looping one, and seeks
 * both while they run. It checks nothing when no device is available.
 */
using Engine.Audio;

namespace Engine.Tests;

public sealed partial class DeviceTests
{
    [Fact]
    public void A_clip_read_from_bytes_plays_loaded_streamed_and_seeked_from_memory()
    {
        if (run.System.IsSilent) return;
        var file = run.Wav("packed", 12f).File;
        var short_ = AudioClip.FromBytes(File.ReadAllBytes(run.Wav("packedShort", 0.5f).File), "tune", ".wav");
        var long_ = AudioClip.FromBytes(File.ReadAllBytes(file), "theme", ".wav");
        // With its file gone before playback starts, the long clip can stream and seek from memory
        // alone.
        File.Delete(file);
        var effect = run.Source(short_);
        var music = run.Source(long_, loop: true);
        effect.Play();
        music.Play();
        run.Host.Step(10);
        music.Time = 5f;
        effect.Time = 0.2f;
        run.Host.Step(10);
        Assert.True(music.IsPlaying);
        Assert.Equal(12f, long_.Length, 2);
        run.Host.Quit();
        Assert.Empty(run.Host.Errors);
    }
}
