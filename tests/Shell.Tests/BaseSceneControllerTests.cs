/*
 * Opens the app's scenes through AppHost and checks what BaseSceneController does in them by
 * posting events, pressing the back key or calling it directly. Results are read from the scene
 * and sound managers, and from a small recording subclass for the back key. The theme test builds
 * its own pack and sound files, then watches the fade state frame by frame. The last test walks
 * through the registered scenes and looks up their transitions.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Karvo.Framework;

/// What every app scene gets from the base controller: the managers made once, the back key to the
/// most derived override, the app-wide navigation events, the screen-shape questions and the music.
public sealed class BaseSceneControllerTests : IDisposable
{
    readonly AppHost app = new();

    public void Dispose() => app.Dispose();

    public sealed class Recording : BaseSceneController
    {
        /// <summary>
        /// Static because the scene creates the controller and the test never holds it; each case
        /// must therefore reset it to 0 first.
        /// </summary>
        public static int Backs;
        public override void BackToPreviousScene() => Backs++;
    }

    static void RecordingScene(bool withoutEvents)
    {
        // Removed immediately, before the controller is added, so the controller starts up with no
        // event manager to be found.
        if (withoutEvents && EventManager.Instance is { } events) EngineObject.DestroyImmediate(events.SceneObject);
        var o = new SceneObject("Recording");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        o.AddComponent<Recording>();
    }

    [Fact]
    public void The_persistent_managers_are_made_once_across_scene_changes()
    {
        // The splash goes on to the cover by itself, so this is the app's own start; the two loads
        // after it give the managers a chance to be made twice.
        Scenes.Load(Constants.SceneSplashName);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 400));
        app.Host.Step(3);
        app.Open(Constants.SceneMainName);
        app.Open(Constants.SceneCoverName);
        Assert.Single(Component.FindAll<RecentlyPlayedHandler>());
        Assert.Single(Component.FindAll<AssetBundleManager>());
        Assert.Equal(Constants.ASSET_BUNDLE_MANAGER_NAME, AssetBundleManager.Instance!.SceneObject.Name);
        Assert.IsType<AssetBundleManagerAndroid>(AssetBundleManager.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_reaches_the_most_derived_override_only_with_an_event_manager(bool withoutEvents)
    {
        app.Open(Constants.SceneCoverName);
        Recording.Backs = 0;
        // The flag becomes part of the name, giving the two cases separate scenes, each with its
        // own builder.
        Scenes.Register("TestRecording" + withoutEvents, _ => RecordingScene(withoutEvents));
        app.Open("TestRecording" + withoutEvents);
        app.Back();
        Assert.Equal(withoutEvents ? 0 : 1, Recording.Backs);
        Assert.Equal(withoutEvents, app.Host.Errors.Any(l => l.Text == "No EventManager found in the scene"));
    }

    [Fact]
    public void The_paint_event_holds_the_transition_and_loads_the_colouring_screen_forward()
    {
        app.Open(Constants.SceneMainName);
        app.Post(EventGame.ButtonScenePaintPressed, "3");
        Assert.True(SceneManager.Instance!.TransitionActive);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.ScenePaintName, 120));
        // The colouring screen is already active, so a normal transition would have time to leave
        // in these frames.
        app.Host.Step(120);
        // Held until the colouring screen releases it.
        Assert.True(SceneManager.Instance.TransitionActive);
        Assert.Equal(Constants.SceneMainName, SceneManager.Instance.GetPreviousSceneName());
        SceneManager.Instance.RemoveLockedTransition();
        app.Settle();
    }

    [Fact]
    public void Launch_transition_covers_the_screen_without_a_load()
    {
        app.Open(Constants.SceneMainName);
        app.Post(EventGame.LaunchTransition);
        Assert.True(SceneManager.Instance!.TransitionActive);
        app.Host.StepSeconds(2f);
        Assert.Equal(Constants.SceneMainName, app.Active);
        // The one load is the opening above; the event covered the screen without loading the
        // scene again.
        Assert.Equal(1, app.Loaded.Count(n => n == Constants.SceneMainName));
        Assert.True(SceneManager.Instance.TransitionActive);
    }

    /// <summary>
    /// Width divided by height decides: 1920x1280 is 1.5 and 1600x1200 about 1.33, neither wide,
    /// while 1280x720 is about 1.78 and counts as wide. The notch is a left inset judged
    /// separately, so a screen can be notched without being wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1280, 0, false, false)]
    [InlineData(2400, 1080, 0, true, false)]
    [InlineData(1280, 720, 0, true, false)]
    [InlineData(1600, 1200, 0, false, false)]
    [InlineData(2400, 1080, 80, true, true)]
    [InlineData(1600, 1200, 80, false, true)]
    public void Screen_shape(int width, int height, float notch, bool wide, bool notched)
    {
        app.Host.Resize(width, height);
        FrameLoop.SetSafeArea(notch, 0, 0, 0);
        Assert.Equal(wide, BaseSceneController.IsScreenWide());
        Assert.Equal(notched, BaseSceneController.IsNotched());
    }

    /// <summary>
    /// One second of silence as a mono 16-bit WAV: 8000 samples of 2 bytes make 16000 data bytes,
    /// and the RIFF size is 36 more, 16036. The header sizes derive from `samples`, so they stay
    /// right if it changes.
    /// </summary>
    internal static byte[] Wav()
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            const int rate = 8000, samples = 8000;
            w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        }
        return m.ToArray();
    }

    /// <summary>
    /// A theme found in the pack and not yet playing is faded in. One already playing is left
    /// alone, and without a clip or a pack the music returns to the default theme, with no fade if
    /// that is what plays.
    /// </summary>
    [Theory]
    [InlineData("new clip", "oceano")]
    [InlineData("current clip", "oceano")]
    [InlineData("no clip, other theme playing", "savana")]
    [InlineData("no clip, default theme playing", "savana")]
    [InlineData("no pack, other theme playing", null)]
    public void Play_group_theme(string situation, string? group)
    {
        app.Open(Constants.SceneCoverName);
        var sound = SoundManager.Instance!;
        app.Host.Step(60);
        ContentPack? pack = null;
        if (group is not null)
        {
            var file = Path.Combine(app.Host.DataPath, "oceano.pack");
            // The pack holds the "oceano" theme in every case. Setting the current group to
            // "savana" is what makes the lookup miss, as it then seeks a clip the pack lacks.
            File.WriteAllBytes(file, new PackWriter("oceano").Add("mainTheme_oceano", PackEntryKind.Audio, Wav(), ".wav").ToBytes());
            pack = ContentPack.Open(file);
        }
        StaticInfoContainer.CurrentGroupName = group ?? "oceano";
        var controller = Component.Find<BaseSceneController>()!;
        var other = AudioClip.FromFile(WriteWav("other.wav"));
        // Plays the theme once beforehand, so the call under test finds its own clip already
        // current.
        if (situation.Contains("current")) controller.PlayGroupTheme(pack);
        if (situation.Contains("other")) sound.FadeFromMainTheme(other, 1f, true);
        // Lets the fades of the preparation end, or they would be counted among those recorded
        // below.
        app.Host.StepSeconds(3f);
        var before = sound.CurrentThemeClip();
        var fades = new List<SoundManager.FadeState>();

        controller.PlayGroupTheme(pack);
        // The state is read before each step, so the first sample shows what the call did at once,
        // and a fade that starts and ends within the 240 frames isn't missed.
        for (int i = 0; i < 240; i++) { fades.Add(sound.CurrentFadeState); app.Host.Step(); }

        var after = sound.CurrentThemeClip();
        switch (situation)
        {
            case "new clip":
                Assert.Equal("mainTheme_oceano", after!.Name);
                Assert.NotSame(before, after);
                break;
            case "current clip":
            case "no clip, default theme playing":
                Assert.Same(before, after);
                // The same clip at the end isn't proof enough, since it could have been faded out
                // and back in; no frame may show a fade.
                Assert.All(fades, f => Assert.Equal(SoundManager.FadeState.None, f));
                break;
            default:
                Assert.Same(sound.MainThemeClip(), after);
                Assert.Contains(SoundManager.FadeState.FadingOut, fades);
                break;
        }
        pack?.Unload(true);

        string WriteWav(string name)
        {
            var path = Path.Combine(app.Host.DataPath, name);
            File.WriteAllBytes(path, Wav());
            return path;
        }
    }

    [Fact]
    public void Every_app_scene_names_a_transition_of_the_container()
    {
        var container = Resources.Load<TransitionsContainer>(SceneManager.TransitionsContainerPath)!;
        foreach (var scene in AppScenes.Names)
        {
            app.Open(scene);
            var handlers = Component.FindAll<TransitionHandler>();
            // Without this check, a scene with no handler would pass the loop below untested.
            Assert.NotEmpty(handlers);
            foreach (var h in handlers) Assert.True(container.TryGet(h.TransitionName, out _), $"'{scene}' names '{h.TransitionName}'");
        }
    }
}
