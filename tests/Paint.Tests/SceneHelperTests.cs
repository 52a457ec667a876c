/*
 * Tests two scene helpers in a headless host without audible sound. CharacterSoundPlayer depends
 * on shared state in SoundManager, namely the effects switch and whether the speaker is talking,
 * so each test gets a new host and manager. The Player helper builds the object, gives it
 * generated clips and steps once, after which the tests call the play methods directly.
 * BillboardSprite needs frames instead: its rotation is compared with the main camera's after each
 * step.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;
using Tessaly.TestSupport;

/// The sound player the tool and colour buttons speak through, and the billboard.
public sealed class SceneHelperTests : IDisposable
{
    readonly HeadlessHost host;
    readonly SoundManager sounds;

    public SceneHelperTests()
    {
        // Set before the host is created, so that audio is already silent when the host starts.
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        RandomSource.Seed(5);
        sounds = new SceneObject("SoundManager").AddComponent<SoundManager>();
        sounds.EffectsOn = true;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes a silent wave file of the given length into the host's data folder. The name is also
    /// the file name, so clips of one test need different names unless they may overwrite each
    /// other.
    /// </summary>
    AudioClip Clip(string name, float seconds)
    {
        var clip = AudioClip.FromFile(SilentWav.Write(Path.Combine(host.DataPath, name + ".wav"), seconds));
        clip.Name = name;
        return clip;
    }

    (CharacterSoundPlayer Player, AudioSource Source) Player(int clipCount, float volume = 0.6f)
    {
        var o = new SceneObject("Pencil");
        var source = o.AddComponent<AudioSource>();
        source.Volume = volume;
        var player = o.AddComponent<CharacterSoundPlayer>();
        // Volume and clips must be in place before the step: the started hook runs there, and an
        // empty clip list is reported as an error at that point.
        player.clips = [.. Enumerable.Range(0, clipCount).Select(i => Clip("voice" + i, 0.5f))];
        host.Step(); // started hooks
        return (player, source);
    }

    /// <summary>
    /// Clip indices run from 0 to 2, so -1 and 3 lie just outside. Under the speaker the starting
    /// volume of 0.6 becomes 0.6 / 6 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true, false, 0f)]
    [InlineData(3, false, true, false, 0f)]
    [InlineData(2, false, true, true, 0.6f)]
    [InlineData(0, true, true, true, 0.1f)]    // a sixth while the speaker talks
    [InlineData(0, false, false, false, 0f)]   // effects switched off
    public void PlayClip_plays_a_valid_index_at_the_starting_volume_ducked_under_the_speaker(int index, bool speaker, bool effects, bool plays, float volume)
    {
        var (player, source) = Player(3);
        // Started while effects are still on; ten seconds is far longer than the test needs, so
        // the speaker talks throughout.
        if (speaker) sounds.ReproduceSpeakerClip(Clip("story", 10f), 1f);
        Assert.Equal(speaker, sounds.IsSpeakerPlaying());
        sounds.EffectsOn = effects;
        player.PlayClip(index);
        Assert.Equal(plays, source.IsPlaying);
        // Rows that don't play end here, so their volume of 0 is never compared.
        if (!plays) return;
        Assert.Equal("voice" + index, source.Clip!.Name);
        Assert.Equal(volume, source.Volume, 4);
        // The volume is set at each play from the starting volume, not from the last play.
        source.Stop();
        player.PlayClip(index);
        Assert.Equal(volume, source.Volume, 4);
    }

    [Fact]
    public void PlayRandomClip_plays_every_clip_at_full_volume_and_nothing_without_clips()
    {
        var (player, source) = Player(3);
        // The speaker talks during all the draws, so a volume of 1 shows that random clips are not
        // ducked and ignore the source's 0.6.
        sounds.ReproduceSpeakerClip(Clip("story", 10f), 1f);
        var heard = new HashSet<string>();
        // With three clips, 60 draws make a missed one extremely unlikely, and the fixed seed
        // makes the outcome repeatable.
        for (int i = 0; i < 60; i++)
        {
            // Stopped first, so that IsPlaying proves this call started a clip.
            source.Stop();
            player.PlayRandomClip();
            Assert.True(source.IsPlaying);
            Assert.Equal(1f, source.Volume);
            heard.Add(source.Clip!.Name);
        }
        Assert.Equal(["voice0", "voice1", "voice2"], heard.Order());

        var logged = new List<string>();
        void Note(LogMessage m) { if (m.Type == LogType.Error) logged.Add(m.Text); }
        // Subscribed before the player is built, because the message comes from its started hook.
        // The finally block removes the handler so that it does not hear later tests.
        Log.MessageLogged += Note;
        try
        {
            var (silent, silentSource) = Player(0);
            // One more frame shows that the missing clips are reported once and not every frame.
            host.Step();
            Assert.Equal(["Set clips on: Pencil"], logged);
            silent.PlayRandomClip();
            silent.PlayClip(0);
            Assert.False(silentSource.IsPlaying);
        }
        finally { Log.MessageLogged -= Note; }
    }

    [Fact]
    public void A_billboard_turns_with_the_camera_whatever_its_parent_does()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        var parent = new SceneObject("Turntable");
        var sprite = new SceneObject("Flag");
        sprite.Transform.SetParent(parent.Transform);
        sprite.AddComponent<BillboardSprite>();
        for (int frame = 0; frame < 5; frame++)
        {
            // A slanted axis turns the parent about all three axes, by 0 to 2.8 radians over the
            // five frames.
            parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), frame * 0.7f);
            host.Step();
            var r = sprite.Transform.Rotation;
            var want = camera.Transform.Rotation;
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows about 1.6 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(r, want)) > 0.9999f, $"frame {frame}: {r} should be {want}");
        }
    }
}
