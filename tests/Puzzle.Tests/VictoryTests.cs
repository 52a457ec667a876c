/*
 * Runs a balloon victory in a headless host and checks it in simulated time, with sound forced
 * silent. Each test calls Stage first, which builds the camera, input, sound manager, victory
 * handler and an inactive balloon template, and then calls PlayWin or destroys the handler.
 * Spawned pairs a balloon with its start delay, and time moves only through the host's Step
 * methods. The random source is seeded, so a run can be repeated. The haptic hook is static, so
 * Dispose puts the default back.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Skeletal;
using Karvo.Framework;
using PKG_Haptic;

/// The balloon victory: the grid, its timing, the looks, the pops and the music.
public sealed class VictoryTests : IDisposable
{
    // Three looks (a colour each), two flights raising the balloon bone 20 units in 4 s, five pops.
    const string BalloonJson = """
        {
          "bones": [ { "name": "root" }, { "name": "balloon", "parent": "root" } ],
          "slots": [ { "name": "body", "bone": "balloon" } ],
          "animations": {
            "look_red":   { "slots": { "body": { "color": [ { "time": 0, "color": "#FF0000" } ] } } },
            "look_green": { "slots": { "body": { "color": [ { "time": 0, "color": "#00FF00" } ] } } },
            "look_blue":  { "slots": { "body": { "color": [ { "time": 0, "color": "#0000FF" } ] } } },
            "fly_a": { "bones": { "balloon": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 4, "x": 0, "y": 20 } ] } } },
            "fly_b": { "bones": { "balloon": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 4, "x": 0.5, "y": 20 } ] } } },
            "pop_1": { "duration": 0.3 }, "pop_2": { "duration": 0.3 }, "pop_3": { "duration": 0.3 }, "pop_4": { "duration": 0.3 }, "pop_5": { "duration": 0.3 }
          }
        }
        """;

    HeadlessHost host = null!;
    PuzzleVictoryHandler victory = null!;
    SoundManager sound = null!;
    AudioClip theme = null!, music = null!;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty and
    /// holds the haptics of one test.
    /// </summary>
    readonly List<HapticPreset> haptics = [];

    /// <summary>
    /// Order matters: Clip writes under the host's data path, so the host must exist before the
    /// first clip, and the theme already plays when the handler is added, so there is a theme to
    /// remember.
    /// </summary>
    void Stage(int width, int height, bool effectsOn = true, int looks = 3)
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost(width, height, seed: 11);
        RandomSource.Seed(11);
        Feedback.Haptic = haptics.Add;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the height as orthographic size makes one world unit one pixel, with the origin at
        // the centre: 1920 x 1080 spans -960 to 960 and -540 to 540.
        cam.OrthographicSize = height / 2f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("InputManager").AddComponent<InputManager>();
        sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        sound.EffectsOn = effectsOn;
        theme = Clip("theme", 30);
        music = Clip("victory", 20);
        sound.MainThemeSource.Clip = theme;
        sound.MainThemeSource.Play();

        var obj = new SceneObject("Victory");
        victory = obj.AddComponent<PuzzleVictoryHandler>();
        victory.audioSourceWow = new SceneObject("Wow", obj.Transform).AddComponent<AudioSource>();
        victory.audioSourceWow.Clip = Clip("wow", 1);
        victory.audioSourceClap = new SceneObject("Clap", obj.Transform).AddComponent<AudioSource>();
        victory.audioSourceClap.Clip = Clip("clap", 1);
        victory.audioSourceMusic = new SceneObject("Music", obj.Transform).AddComponent<AudioSource>();
        victory.audioSourceMusic.Clip = music;
        victory.baloonTemplate = Balloon(looks);
        host.Step();
    }

    /// <summary>
    /// Controller and collider sit on the lowest of three nested objects, which follows the balloon
    /// bone, so the tap area rises with the drawing. That is why the tests climb two parents to
    /// reach the root.
    /// </summary>
    SceneObject Balloon(int looks)
    {
        var root = new SceneObject("Balloon");
        var skin = new SceneObject("Skeleton", root.Transform);
        var anim = skin.AddComponent<SkeletalAnimation>();
        anim.SkeletonData = SkeletonData.Parse(BalloonJson, "Balloon");
        skin.AddComponent<AudioSource>();
        var touch = new SceneObject("Touch", skin.Transform);
        var follower = touch.AddComponent<BoneFollower>();
        follower.SkeletalAnimation = anim;
        follower.BoneName = "balloon";
        touch.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var c = touch.AddComponent<BaloonController>();
        c.priority = 100;
        c.swallowsTouch = true;
        c.setupAnim = new[] { "look_red", "look_green", "look_blue" }.Take(looks).ToList();
        c.flyAnim = ["fly_a", "fly_b"];
        c.explosionAnim = ["pop_1", "pop_2", "pop_3", "pop_4", "pop_5"];
        c.explosionClips = Enumerable.Range(1, 5).Select(i => Clip($"pop{i}", 0.3f)).ToList();
        root.SetActive(false);
        return root;
    }

    AudioClip Clip(string name, float seconds) =>
        AudioClip.FromFile(Tessaly.TestSupport.SilentWav.Write(Path.Combine(host.DataPath, name + ".wav"), seconds));

    public void Dispose()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        host.Dispose();
    }

    /// <summary>
    /// Track 0 holds the look, while a pop runs on track 2. The tests run a frame between PlayWin
    /// and this call.
    /// </summary>
    static string Look(BaloonController b) => b.Skeleton!.State.GetCurrent(0)!.Animation.Name;

    /// <summary>
    /// The scale runs from 100 x width / 1920 to 20 more: at 1280 that is 66.67 to 86.67, so the
    /// spread of 20 does not shrink with the screen.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 100, 120)]
    [InlineData(1280, 720, 66.66, 86.67)]
    public void Twenty_balloons_rise_in_rows_3_seconds_apart_in_four_columns_cycling_their_looks(int width, int height, double minScale, double maxScale)
    {
        Stage(width, height);
        victory.PlayWin();
        var spawned = victory.Spawned;

        Assert.Equal(20, spawned.Count);
        float left = -width / 2f;
        for (int n = 0; n < spawned.Count; n++)
        {
            var (balloon, delay) = spawned[n];
            int i = n / 4, j = n % 4;
            var root = balloon.Transform.Parent!.Parent!;
            float s = root.LocalScale.X;
            Assert.InRange(s, minScale, maxScale);
            // Columns are centred in quarters of the width: at 1920 they stand at -720, -240, 240
            // and 720. The start lies 3.75 scaled units under the lower edge, so scale 100 begins
            // at y = -915.
            Assert.Equal(left + width * (2 * j + 1) / 8f, root.Position.X, 2);
            Assert.Equal(-height / 2f - 3.75f * s, root.Position.Y, 2);
            // A row adds 3 s and a column 0.5 to 0.75 s: n = 7 is row 1, column 3, and starts
            // between 4.5 and 5.25 s. Column 0 has no spread beyond rounding.
            Assert.InRange(delay - 3f * i, 0.5 * j - 1e-4, 0.75 * j + 1e-4);
        }
        host.Step();
        // The cycle begins at the second look: balloon n takes index (n + 1) % 3.
        Assert.Equal(["look_green", "look_blue", "look_red", "look_green"], spawned.Take(4).Select(b => Look(b.Balloon)));
    }

    [Fact]
    public void The_applause_and_the_theme_come_back_6_seconds_after_the_last_balloon_and_every_balloon_is_gone_by_then()
    {
        Stage(1920, 1080);
        victory.PlayWin();
        float last = victory.Spawned[^1].Delay;
        host.StepSeconds(1f);
        Assert.Same(music, sound.CurrentThemeClip());
        Assert.Same(theme, victory.RememberedTheme);

        // One second has already run, so this stops 0.1 s before last + 6.
        host.StepSeconds(last + 6f - 1f - 0.1f);
        Assert.Same(music, sound.CurrentThemeClip());
        // The applause is stopped by hand, so if it plays 0.2 s later it must have been started
        // again.
        victory.audioSourceClap!.Stop();
        host.StepSeconds(0.2f);
        Assert.True(victory.audioSourceClap.IsPlaying);
        host.StepSeconds(3f);   // the victory music fades out first
        Assert.Same(theme, sound.CurrentThemeClip());
        Assert.True(sound.LoopMainTheme());
        // The slowest flight takes 4 / 0.7, about 5.7 s, which fits in the 6 s after the last
        // balloon's start.
        Assert.Empty(Component.FindAll<BaloonController>());
    }

    [Fact]
    public void A_tap_where_a_rising_balloon_is_drawn_pops_it_once_and_it_goes_when_its_flight_ends()
    {
        Stage(1920, 1080);
        victory.PlayWin();
        var balloon = victory.Spawned[0].Balloon;
        var root = balloon.Transform.Parent!.Parent!.SceneObject;
        host.StepSeconds(2.5f);   // half way: the balloon bone is 10 units up, on screen
        // With a time scale of 0.7 to 1 the bone has risen 8.75 to 12.5 units. At scales of 100 to
        // 120, less the 3.75 units under the edge, y lies between -40 and 510, so the balloon is
        // in view whatever values are drawn.
        var at = balloon.Transform.Position;
        Assert.InRange(at.Y, -540, 540);
        var screen = new Vector2(at.X + 960, at.Y + 540);

        host.Input.Press(0, screen); host.Input.Release(0); host.Step(2);
        host.Input.Press(0, screen); host.Input.Release(0); host.Step(2);

        Assert.True(balloon.IsExploding);
        Assert.Equal([HapticPreset.MediumImpact], haptics);
        Assert.StartsWith("pop", balloon.Skeleton!.State.GetCurrent(2)!.Animation.Name);
        Assert.True(balloon.Skeleton.GetComponent<AudioSource>()!.IsPlaying);
        host.StepSeconds(4f);   // a flight lasts 4 s at a time scale of 0.7 to 1
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void With_effects_off_cheers_applause_and_pops_are_silent_but_the_music_still_changes()
    {
        Stage(1920, 1080, effectsOn: false);
        victory.PlayWin();
        host.StepSeconds(1f);
        Assert.False(victory.audioSourceWow!.IsPlaying);
        Assert.False(victory.audioSourceClap!.IsPlaying);
        Assert.Same(music, sound.CurrentThemeClip());
        var balloon = victory.Spawned[0].Balloon;
        balloon.Explode();
        Assert.False(balloon.Skeleton!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Balloons_with_fewer_looks_draw_from_what_there_is_with_one_warning()
    {
        Stage(1920, 1080, looks: 2);
        victory.PlayWin();
        host.Step();
        Assert.Single(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("2 looks"));
        // A plain cycle over two looks would give green, red, green; here the second and third
        // balloons both show red.
        Assert.Equal(["look_green", "look_red", "look_red"], victory.Spawned.Take(3).Select(b => Look(b.Balloon)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Leaving_before_the_end_brings_the_remembered_theme_back_and_leaving_without_a_victory_changes_nothing()
    {
        Stage(1920, 1080);
        // PlayWin has not run, so no theme was replaced and the clip must stay as it was.
        Engine.EngineObject.Destroy(victory.SceneObject);
        host.Step();
        Assert.Same(theme, sound.MainThemeSource.Clip);

        // Only a music source is set, so the change of theme is checked without balloons, cheers
        // or applause.
        var again = new SceneObject("Victory2").AddComponent<PuzzleVictoryHandler>();
        again.audioSourceMusic = new SceneObject("Music2").AddComponent<AudioSource>();
        again.audioSourceMusic.Clip = music;
        host.Step();
        again.PlayWin();
        host.StepSeconds(1f);
        Assert.Same(music, sound.CurrentThemeClip());
        Engine.EngineObject.Destroy(again.SceneObject);
        host.StepSeconds(3f);
        Assert.Same(theme, sound.CurrentThemeClip());
    }
}
