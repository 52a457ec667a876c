using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Tests;

/// The real backend through Raylib's device. Machines without a sound card (CI) get ALSA's null
/// output, which accepts samples and plays nothing, so loading, streaming and seeking run for real.
public sealed partial class DeviceTests : IDisposable
{
    static readonly string nullOutput = Path.Combine(Path.GetTempPath(), "tessaly-null-alsa.conf");
    readonly AudioRun run;

    static DeviceTests()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(nullOutput, "pcm.!default { type null }\n");
        // ALSA reads the native environment, which Environment.SetEnvironmentVariable does not change.
        _ = SetEnv("ALSA_CONFIG_PATH", nullOutput, 1);
    }

    public DeviceTests() => run = new AudioRun(silent: false);

    public void Dispose() => run.Dispose();

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [Fact]
    public void Sounds_streams_seeks_and_one_shots_run_on_the_device_as_they_do_silently()
    {
        var system = run.System;
        if (system.IsSilent)
        {
            // No ALSA library on this machine: the run must fall back to silence and say so.
            Assert.Contains(run.Host.Logs, l => l.Text.Contains("no audio device is ready"));
            return;
        }
        var effect = run.Source(run.Wav("effect", 0.5f));
        var music = run.Source(Resources.Load<AudioClip>("Sounds/tone"), loop: true);   // ogg, streamed because it loops
        var voice = run.Source(run.Wav("voice", 12f));                                   // longer than the stream limit
        effect.Play();
        music.Play();
        voice.Play();
        effect.PlayOneShot(effect.Clip, 0.5f);
        run.Host.Step(15);

        effect.Time = 0.1f;     // a loaded sound becomes a stream to seek
        voice.Pause();
        music.Pitch = 2f;
        run.Host.Step(30);
        Assert.Equal(0.25f, voice.Time, 3);   // held while paused
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);

        voice.UnPause();
        voice.Time = 11.9f;
        run.Host.Step(10);
        Assert.False(voice.IsPlaying);
        run.Host.Quit();
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void A_file_the_device_cannot_decode_is_logged_once_and_the_source_runs_silently()
    {
        if (run.System.IsSilent) return;
        // The header was read, then the file changed under it: only the device finds out.
        var clip = run.Wav("odd", 0.5f);
        File.WriteAllBytes(Path.Combine(run.Sounds, "odd.wav"), [.. "RIFF"u8, .. Enumerable.Repeat((byte)3, 60)]);
        var source = run.Source(clip);

        source.Play();
        source.PlayOneShot(clip);
        run.Host.Step(15);
        Assert.True(source.IsPlaying);
        Assert.Single(run.Host.Errors, l => l.Text.Contains("odd.wav"));
        run.Host.Step(30);
        Assert.False(source.IsPlaying);
    }
}
