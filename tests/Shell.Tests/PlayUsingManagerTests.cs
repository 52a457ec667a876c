/*
 * Checks that playing a source through the sound manager follows EffectsOn, and that without a
 * manager the call is a quiet no-op. Each test builds its own scene objects on a headless host and
 * plays a short silent WAV written to the host's data folder.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Karvo.Framework;

/// Effects played through the sound manager obey the user's effects switch.
public sealed class PlayUsingManagerTests : IDisposable
{
    readonly HeadlessHost host;

    public PlayUsingManagerTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    AudioClip Silence()
    {
        const int rate = 8000, samples = 4000;
        var file = Path.Combine(host.DataPath, "pop.wav");
        // The writer must be closed before FromFile reads the path, hence the inner block.
        using (var w = new BinaryWriter(File.Create(file)))
        {
            // 4000 samples of two bytes make 8000 data bytes, so the RIFF size is 36 + 8000 =
            // 8036. The short casts choose BinaryWriter's two-byte overload.
            w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        }
        return AudioClip.FromFile(file);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_plays_its_clip_only_while_effects_are_on(bool effectsOn)
    {
        var sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        sound.EffectsOn = effectsOn;
        var source = new SceneObject("piece").AddComponent<AudioSource>();
        source.Clip = Silence();

        source.PlayUsingManager(0.8f);
        Assert.Equal(effectsOn, source.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_manager_nothing_plays_and_nothing_fails()
    {
        var source = new SceneObject("piece").AddComponent<AudioSource>();
        source.Clip = Silence();
        source.PlayUsingManager(1f);
        // Covers the overload called on the clip itself, with no source.
        Silence().PlayUsingManager(1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Errors);
    }
}
