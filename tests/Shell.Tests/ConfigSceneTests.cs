/*
 * Drives the settings page and the console switch page through a headless app host, and checks
 * what they write to preferences, which links they open, how they click and buzz, and where back
 * leads. The constructor registers the settings scene and swaps the haptics service and the link
 * opener for recorders; Dispose puts the globals back. Most tests enter by OpenFromCover, which
 * answers the parental gate, then press buttons or post events and read the result from Prefs, the
 * recorders or the host log. Scene changes need frames, so tests step the host until the wanted
 * scene is active.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Karvo.Framework;
using PKG_Haptic;

public sealed class ConfigSceneTests : IDisposable
{
    readonly AppHost app = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the service that was in
    /// place before the recorder replaced it, and Dispose can restore it.
    /// </summary>
    readonly IHaptics savedHaptics = PlatformServices.Haptics;
    readonly RecordingHaptics haptics = new();
    readonly List<string> opened = [];
    /// <summary>
    /// Read by the link opener at each call, so a test can turn refusal on halfway through.
    /// </summary>
    bool refuse;

    public ConfigSceneTests()
    {
        Scenes.Register(Constants.SceneConfigName, ConfigSceneBuilder.Build);
        PlatformServices.Haptics = haptics;
        // The address is recorded even when the answer is a refusal; the returned bool is what
        // tells the caller whether the link opened.
        App.UrlOpener = url => { opened.Add(url); return !refuse; };
    }

    public void Dispose()
    {
        App.UrlOpener = null;
        PlatformServices.Haptics = savedHaptics;
        app.Dispose();
    }

    /// <summary>
    /// Looked up afresh on every use, because loading a scene brings a new controller. Where no
    /// settings page is live the lookup gives null, and the test fails on its first member access.
    /// </summary>
    ConfigSceneController Settings => Component.Find<ConfigSceneController>()!;
    SoundManager Sound => SoundManager.Instance!;

    /// Through the cover's settings button and the gate, as a parent gets there.
    void OpenFromCover(bool? music = null, bool? effects = null)
    {
        app.Open(Constants.SceneCoverName);
        // The values are set while the cover is still showing, so the settings page finds them
        // when it starts. A null argument leaves the current value as it is.
        if (music is { } m) Sound.MusicOn = m;
        if (effects is { } e) Sound.EffectsOn = e;
        app.AnswerGateRight(app.OpenGate());
    }

    /// <summary>
    /// All four combinations are run because the stored effects value must follow music and not
    /// itself: music off with effects on has to end as 0 and 0, and music on with effects off as 1
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Start_shows_the_switches_joins_effects_to_music_and_releases_the_transition(bool music, bool effects)
    {
        OpenFromCover(music, effects);
        Assert.Equal(music ? 1f : 0f, Settings.musicSlider!.Value);
        Assert.Equal(HapticManager.Instance.EnableHaptic ? 1f : 0f, Settings.hapticSlider!.Value);
        // The default of -1 tells a preference that was never written from a stored 0.
        Assert.Equal(music ? 1 : 0, Prefs.GetInt(SoundManager.PREF_MUSICON, -1));
        Assert.Equal(music ? 1 : 0, Prefs.GetInt(SoundManager.PREF_EFFECTSON, -1));
        Assert.Equal("Version: " + App.Version, Settings.versionText!.Value);
        // The cover loads this page behind a held transition, so the page has to release it on
        // start or the screen would stay covered.
        Assert.False(SceneManager.Instance!.TransitionActive);
        Assert.Equal(Constants.SceneCoverName, SceneManager.Instance.GetPreviousSceneName());
    }

    [Fact]
    public void The_sound_switch_moves_music_and_effects_together_after_a_silent_click_and_haptics_store_their_text()
    {
        OpenFromCover(music: false, effects: false);
        var effect = Sound.SingleEffectSource;
        // Emptied first, so that finding the click clip afterwards proves this press assigned it.
        effect.Clip = null;
        Settings.musicButton!.OnClick.Invoke();
        // The click was asked for while effects were still off.
        Assert.Same(Settings.buttonClickAudio, effect.Clip);
        Assert.False(effect.IsPlaying);
        // Both preferences are compared as one pair: a single press must take music and effects
        // from off to on together, and the next press takes both back to 0.
        Assert.Equal((1, 1), (Prefs.GetInt(SoundManager.PREF_MUSICON, -1), Prefs.GetInt(SoundManager.PREF_EFFECTSON, -1)));
        Assert.Equal(1f, Settings.musicSlider!.Value);
        Settings.musicButton.OnClick.Invoke();
        Assert.Equal((0, 0), (Prefs.GetInt(SoundManager.PREF_MUSICON, -1), Prefs.GetInt(SoundManager.PREF_EFFECTSON, -1)));
        Assert.Equal(0f, Settings.musicSlider.Value);

        // The starting state is not set here, so the expected texts are built from it: starting on
        // gives "false" then "true", starting off the reverse. Either way two presses end where
        // they began.
        bool before = HapticManager.Instance.EnableHaptic;
        foreach (var expected in before ? new[] { "false", "true" } : ["true", "false"])
        {
            Settings.hapticButton!.OnClick.Invoke();
            Assert.Equal(expected, Prefs.GetString(HapticManager.HapticEnabledKey, ""));
            Assert.Equal(expected == "true" ? 1f : 0f, Settings.hapticSlider!.Value);
        }
    }

    /// <summary>
    /// Pairs the name of an EventGame field with the address it must open. Names are passed as
    /// plain strings, and Event turns them back into event objects inside the test.
    /// </summary>
    public static TheoryData<string, string> LinkEvents => new()
    {
        { nameof(EventGame.ButtonRatePressed), "https://play.google.com/store/apps/details?id=com.solvaneapp.tessaly" },
        { nameof(EventGame.ButtonSitePressed), "https://www.solvaneapp.com/" },
        { nameof(EventGame.ButtonYoutubePressed), "https://www.youtube.com/@solvaneapp" },
        { nameof(EventGame.ButtonInstagramPressed), "https://www.instagram.com/solvaneapp/" },
        { nameof(EventGame.ButtonFacebookPressed), "https://www.facebook.com/solvaneapp/" },
    };

    [Theory]
    [MemberData(nameof(LinkEvents))]
    public void Each_link_event_clicks_and_opens_its_address(string eventName, string expected)
    {
        OpenFromCover();
        Sound.SingleEffectSource.Clip = null;
        app.Post(Event(eventName));
        // Comparing the whole list also catches a link opened twice or a second one opened beside
        // it.
        Assert.Equal([expected], opened);
        Assert.Same(Settings.buttonClickAudio, Sound.SingleEffectSource.Clip);
    }

    [Fact]
    public void Privacy_and_mail_open_their_links_and_a_refused_link_is_logged_and_changes_nothing()
    {
        OpenFromCover();
        Settings.privacyPolicyButton!.OnClick.Invoke();
        Settings.emailLink!.OnClick.Invoke();
        // The list keeps the order of the presses, privacy first and mail second. The mail subject
        // must arrive with its space escaped as %20.
        Assert.Equal(["https://www.solvane.example/privacy", "mailto:support@solvane.example?subject=SolvaneApp%20Assistance&body="], opened);

        // From here the opener answers false. The page must log the failure and stay active, which
        // is checked a few frames later so that a delayed scene change would show.
        refuse = true;
        app.Post(EventGame.ButtonSitePressed);
        Assert.Contains(app.Host.Logs, l => l.Text == "settings: the link 'https://www.solvaneapp.com' was not opened");
        app.Host.Step(5);
        Assert.Equal(Constants.SceneConfigName, app.Active);
    }

    [Fact]
    public void Credits_click_only_and_back_clicks_and_returns_to_the_cover()
    {
        OpenFromCover();
        Sound.SingleEffectSource.Clip = null;
        app.Post(EventGame.ButtonSceneCreditsPressed);
        Assert.Same(Settings.buttonClickAudio, Sound.SingleEffectSource.Clip);
        // Credits must neither open a link nor, five frames on, have left the settings page; the
        // click is its whole effect.
        Assert.Empty(opened);
        app.Host.Step(5);
        Assert.Equal(Constants.SceneConfigName, app.Active);

        // Fetched before the back event, since the controller is looked up in the live scene and
        // that scene is about to be left.
        var click = Settings.buttonClickAudio;
        Sound.SingleEffectSource.Clip = null;
        app.Post(EventGame.ButtonBackPressed);
        Assert.Same(click, Sound.SingleEffectSource.Clip);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 300));
    }

    [Fact]
    public void Wrong_answers_or_the_close_button_leave_the_cover_and_the_next_gate_lets_a_right_answer_in()
    {
        app.Open(Constants.SceneCoverName);
        app.FailAndCloseGate();
        // The flag has to fall when the gate ends without success. While it is up the cover
        // ignores further settings presses, so the second gate below could not open.
        Assert.False(app.Cover.isKidsControlInAction);
        app.AnswerGateRight(app.OpenGate());
        Assert.Equal(Constants.SceneCoverName, SceneManager.Instance!.GetPreviousSceneName());
    }

    [Fact]
    public void Escape_returns_to_the_group_page_that_opened_the_settings()
    {
        app.Open(Constants.SceneCoverName);
        app.Post(EventGame.LaunchTransition);
        // The group page loads once the transition covers the screen, so the test waits for that
        // before posting the group event.
        Assert.True(app.Host.StepUntil(() => app.Cover.transitionAnimationComplete, 120));
        app.Post(EventGame.ButtonToMainPressed, null, GamesGroupName.fattoria);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 300));
        // The group page stand-in does not release the transition its load held.
        SceneManager.Instance!.RemoveLockedTransition();
        app.Settle();
        // Repeats the way a page opens the settings: the lock keeps the transition up until the
        // new page releases it, and the last argument of the load keeps the group page on the
        // history, which is where back must then lead.
        SceneManager.Instance.LockNextTransition();
        SceneManager.Instance.LoadScene(Constants.SceneConfigName, TransitionTemplates.Name, true);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneConfigName, 300));
        app.Settle();
        app.Back();
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 300));
    }

    [Fact]
    public void A_haptic_button_buzzes_on_the_press_it_is_bound_to()
    {
        app.Open(Constants.SceneCoverName);
        HapticManager.Instance.EnableHaptic = true;

        // Three objects cover the bindings: a framework button with default settings, an object
        // with both kinds of button that prefers the engine one, and an engine button whose press
        // buzz is switched off.
        var framework = new SceneObject("Framework").AddComponent<RectTransform>();
        var frameworkButton = framework.SceneObject.AddComponent<ButtonBase>();
        var onFramework = framework.SceneObject.AddComponent<HapticButton>();

        var engine = new SceneObject("Engine").AddComponent<RectTransform>();
        // With both button kinds on one object, the buzz on the engine click depends on
        // preferEngineButton and not on which button happens to exist.
        engine.SceneObject.AddComponent<ButtonBase>();
        var engineButton = engine.SceneObject.AddComponent<Button>();
        engine.SceneObject.AddComponent<HapticButton>().preferEngineButton = true;

        var mute = new SceneObject("Mute").AddComponent<RectTransform>();
        var muteButton = mute.SceneObject.AddComponent<Button>();
        mute.SceneObject.AddComponent<HapticButton>().press = false;
        // Gives the new components frames to start and find their buttons before anything is
        // pressed.
        app.Host.Step(2);

        Assert.Same(frameworkButton, onFramework.buttonBase);
        frameworkButton.ButtonPressed();
        Assert.Equal([HapticPresetType.MediumImpact], haptics.Presets);
        engineButton.OnClick.Invoke();
        // The count is cumulative: one preset from the framework button and one from the engine
        // button. It must still be two after the muted button is pressed.
        Assert.Equal(2, haptics.Presets.Count);
        muteButton.OnClick.Invoke();
        Assert.Equal(2, haptics.Presets.Count);
    }

    [Fact]
    public void The_console_switches_each_set_only_their_own_preference_and_are_saved_when_the_scene_closes()
    {
        app.Open(Constants.SceneCoverName);
        Sound.MusicOn = true;
        Sound.EffectsOn = true;
        HapticManager.Instance.EnableHaptic = true;
        // The constructor registers the settings page alone, so this scene needs its builder
        // before the console can open it.
        Scenes.Register(Constants.SceneConfigSwitchName, SwitchConfigSceneBuilder.Build);
        SwitchConfigSceneController.OpenFromConsole();
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneConfigSwitchName, 300));
        app.Settle();
        var console = Component.Find<SwitchConfigSceneController>()!;
        Assert.Equal((1f, 1f, 1f), (console.musicSlider!.Value, console.sfxSlider!.Value, console.hapticSlider!.Value));
        Assert.Equal("Version: " + App.Version, console.versionText!.Value);

        // Reads the three preferences into one text, music then effects then haptics, so a switch
        // that also changed a neighbour would show. From "1 1 true", the music switch must give "0
        // 1 true".
        string Stored() => $"{Prefs.GetInt(SoundManager.PREF_MUSICON, -1)} {Prefs.GetInt(SoundManager.PREF_EFFECTSON, -1)} {Prefs.GetString(HapticManager.HapticEnabledKey, "")}";
        console.musicButton!.OnClick.Invoke();
        Assert.Equal("0 1 true", Stored());
        console.sfxButton!.OnClick.Invoke();
        Assert.Equal("0 0 true", Stored());
        console.hapticButton!.OnClick.Invoke();
        Assert.Equal("0 0 false", Stored());
        console.musicButton.OnClick.Invoke();
        Assert.Equal("1 0 false", Stored());

        // Removing the file after the last press means that its presence later can come only from
        // a save made while the scene was closing.
        File.Delete(Prefs.FilePath);
        app.Back();
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 300));
        Assert.True(File.Exists(Prefs.FilePath), "the switches were not saved when the scene closed");
        Assert.Contains(HapticManager.HapticEnabledKey, File.ReadAllText(Prefs.FilePath));
    }

    [Fact]
    public void Every_label_of_both_settings_pages_fits_its_place_on_one_line_in_every_language()
    {
        var table = Json.FromJson<LocalizationsDictionary>(File.ReadAllText(Path.Combine(App.ContentPath, "Resources", LocalizationManager.AppTablePath + ".json")));
        table.Initialize();
        var misfits = new List<string>();
        // Lays out each settings and newsletter label of the live page in every language of the
        // table. Misfits are gathered instead of failing at once, so one run reports them all; a
        // missing translation still fails immediately.
        void Measure()
        {
            var labels = Component.FindAll<LocalizedString>().Where(l => l.Key.StartsWith("settings_") || l.Key.StartsWith("newsletter_")).ToList();
            Assert.NotEmpty(labels);
            foreach (var label in labels)
            {
                // Single throws if a label drives no text or several, since measuring just one of
                // them would prove nothing about the rest.
                var text = label.Texts.Single();
                // The form's one sentence may take two lines.
                int lines = label.Key == "newsletter_info" ? 2 : 1;
                foreach (var locale in table.Entries.Select(e => e.locale))
                {
                    Assert.True(table.GetText(locale, label.Key, out var value), $"{locale} has no '{label.Key}'");
                    // The font must be set before the layout, because line breaks and height
                    // depend on the language's own font.
                    text.Font = UIFonts.ForLanguage(locale);
                    text.Value = value;
                    // Wrapping is done at the width of the label's rectangle. A text fails if it
                    // needs more lines than allowed or stands taller than that rectangle.
                    var layout = text.Layout(text.RectTransform.Rect.Width);
                    if (layout.Lines.Count > lines || layout.Size.Y > text.RectTransform.Rect.Height) misfits.Add($"{locale} {label.Key} '{value}': {layout.Lines.Count} lines, {layout.Size} in {text.RectTransform.Rect.Size}");
                }
            }
        }
        OpenFromCover();
        Measure();
        Scenes.Register(Constants.SceneConfigSwitchName, SwitchConfigSceneBuilder.Build);
        SwitchConfigSceneController.OpenFromConsole();
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneConfigSwitchName, 300));
        app.Settle();
        Measure();
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// The fields are static, hence the null target. A name that matches no public field ends in a
    /// null reference here, before any event is posted.
    /// </summary>
    static EventBase Event(string name) => (EventBase)typeof(EventGame).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// Keeps the presets it is asked to play, in order, and ignores clips. It reports every
    /// capability as supported, so no caller has a reason to hold back a buzz on that ground.
    /// </summary>
    sealed class RecordingHaptics : IHaptics
    {
        public readonly List<HapticPresetType> Presets = [];
        public bool Initialize() => true;
        public void AttachReceiver(SceneObject host) { }
        public bool Enabled { get; set; } = true;
        public float OutputLevel { get; set; } = 1f;
        public void PlayPreset(HapticPresetType preset) => Presets.Add(preset);
        public void Play(HapticClip clip) { }
        public void Load(HapticClip clip) { }
        public void PlayLoaded() { }
        public void Stop() { }
        public bool Loop { get; set; }
        public float ClipLevel { get; set; }
        public float ClipFrequencyShift { get; set; }
        public bool IsVersionSupported => true;
        public bool MeetsAdvancedRequirements => true;
        public bool IsFrequencyModulationSupported => true;
        public bool IsAmplitudeModulationSupported => true;
    }
}
