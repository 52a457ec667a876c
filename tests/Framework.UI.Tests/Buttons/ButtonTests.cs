/*
 * Drives the framework's buttons with simulated pointer input and checks what a press and a
 * release cause: posted events, raised C# events, sounds and the scale animation. A test builds
 * its control, usually through the fixture's Button helper, steps the host so that it starts up,
 * and then uses Press, Release and Tap. The fixture's posts list holds the posted events as name,
 * colon and tag, while the raised list here is filled by handlers on the C# events, so the two
 * channels are checked apart. The later tests cover the pause, toggle and safety variants, which
 * add state of their own.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Buttons;

public sealed class ButtonTests : UIFixture
{
    /// <summary>
    /// A second enumeration whose value is a real name but not one of the button's events. The
    /// button has to report it differently from a name that exists nowhere.
    /// </summary>
    sealed class Fruit : Enumeration
    {
        public static readonly Fruit Pear = new(nameof(Pear));
        public Fruit() { }
        Fruit(string name) : base(name) { }
    }

    // Resources belong to a run: loaded once the fixture's host runs.
    static AudioClip pressed => Resources.Load<AudioClip>("DefaultAssets/ButtonBase/pressed")!;
    /// <summary>
    /// A property, so each read loads again. The Assert.Same checks rely on one path giving the
    /// same instance throughout a run.
    /// </summary>
    static AudioClip released => Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released")!;
    static UIAnimation press => Resources.Load<UIAnimation>("UI/Animations/ButtonPress")!;
    readonly List<string> raised = [];

    /// <summary>
    /// Builds a button with both events, a tag, both sounds and the animation. The step comes last,
    /// so the button's first frame already finds all of it in place.
    /// </summary>
    ButtonBase Wired(bool releaseWithPointerOnMe = true)
    {
        var b = Button<ButtonBase>("Play", Vector2.Zero);
        b.EventPressedName = "evTap";
        b.EventReleasedName = "evSettingsMusic";
        b.EventTagName = "cover";
        b.AudioPressed = pressed;
        b.AudioReleased = released;
        b.buttonScaleAnimation = press;
        b.ReleaseWithPointerOnMe = releaseWithPointerOnMe;
        b.OnButtonPressedDown += () => raised.Add("down");
        b.OnButtonReleased += () => raised.Add("released");
        host.Step();
        return b;
    }

    AudioSource Source(ButtonBase b) => b.GetComponent<AudioSource>()!;

    [Fact]
    public void A_tap_posts_both_events_with_the_tag_plays_both_sounds_and_squashes_and_restores_the_button()
    {
        var b = Wired();
        Press(Screen(b));
        Assert.True(b.Touched);
        Assert.Same(pressed, Source(b).Clip);
        Assert.True(Source(b).IsPlaying);
        // A tenth of a second is enough for the press animation to reach its end scale of 0.92,
        // and the same wait after the release brings the scale back to exactly one.
        host.StepSeconds(0.1f);
        Assert.Equal(0.92f, b.Transform.LocalScale.X, 3);
        Release();
        Assert.Same(released, Source(b).Clip);
        Assert.True(Source(b).IsPlaying);
        host.StepSeconds(0.1f);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.False(b.Touched);
        // Order counts in both lists: the press comes first, then the release, and both posts
        // carry the one tag.
        Assert.Equal(["evTap:cover", "evSettingsMusic:cover"], posts);
        Assert.Equal(["down", "released"], raised);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true, new[] { "evTap:cover" }, new[] { "down" })]
    [InlineData(false, new[] { "evTap:cover", "evSettingsMusic:cover" }, new[] { "down", "released" })]
    public void A_press_that_slides_off_before_the_release_posts_only_when_the_button_allows_it(bool releaseWithPointerOnMe, string[] expectedPosts, string[] expectedRaised)
    {
        // With the flag on, a release counts only while the pointer is over the button. With it
        // off, the release is posted and raised wherever the pointer has gone.
        var b = Wired(releaseWithPointerOnMe);
        Press(Screen(b));
        // Moves the held pointer away without lifting it. The step lets the button notice that
        // before the release comes.
        host.Input.Move(0, Screen(b) + new Vector2(400, 0));
        host.Step();
        Assert.False(b.IsPointerOnButton);
        Release();
        host.StepSeconds(0.1f);
        Assert.Same(released, Source(b).Clip);             // the release sound and the way back still run
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.Equal(expectedPosts, posts);
        Assert.Equal(expectedRaised, raised);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_at_all()
    {
        var b = Wired();
        // Switched off after Wired has stepped, so the button started up normally and has to check
        // the flag when the input arrives.
        b.Interactable = false;
        Tap(b);
        host.StepSeconds(0.05f);
        // The clip is still null although Wired set both sounds: the source gets its clip from a
        // press or release, not at start-up.
        Assert.Null(Source(b).Clip);
        Assert.False(Source(b).IsPlaying);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.False(b.IsPointerOnButton);
        Assert.False(b.Touched);
        Assert.Empty(posts);
        Assert.Empty(raised);
    }

    [Fact]
    public void Every_label_shows_the_placeholder_when_there_is_no_localization_manager()
    {
        var b = Button<ButtonBase>("Rate", Vector2.Zero);
        b.LocalizationKey = "rate_send";
        var top = Label(b, "Caption");
        // Nests one label inside another and turns the inner one off, so the button must search
        // deeper than its direct children and include inactive objects.
        var deep = Label(Label(b, "Frame"), "Shadow");
        deep.SceneObject.SetActive(false);
        host.Step();
        // The middle label was not kept in a variable, so it is reached as the parent of the inner
        // one.
        Assert.Equal(["! NO LANG !", "! NO LANG !", "! NO LANG !"], new[] { top.Value, deep.Transform.Parent!.SceneObject.GetComponent<Text>()!.Value, deep.Value });
    }

    [Fact]
    public void An_event_name_that_is_unknown_or_of_another_set_is_an_error_and_posts_nothing()
    {
        var b = Button<ButtonBase>("Odd", Vector2.Zero);
        b.EventPressedName = "evNoSuchEvent";
        b.EventReleasedName = "Pear";
        b.OnButtonReleased += () => raised.Add("released");
        host.Step();
        Assert.Null(b.PressedEvent);
        Assert.Null(b.ReleasedEvent);
        Assert.Contains(Errors, e => e.Contains("'evNoSuchEvent'"));
        // For a value of another enumeration the error names the button, the value and the type it
        // belongs to.
        Assert.Contains(Errors, e => e.Contains("'Odd'") && e.Contains("'Pear'") && e.Contains(nameof(Fruit)));
        Tap(b);
        Assert.Empty(posts);
        // An event that did not resolve cancels only the post. The C# event is still raised on
        // release.
        Assert.Equal(["released"], raised);
    }

    [Fact]
    public void Destroying_a_button_finishes_its_press_animation()
    {
        var b = Wired();
        Press(Screen(b));
        // Fetched before the button component is destroyed. The scene object and its rect live on,
        // so the scale can still be read afterwards.
        var rect = b.GetComponent<RectTransform>()!;
        EngineObject.DestroyImmediate(b);
        Assert.Equal(0.92f, rect.LocalScale.X, 4);
        // Kill returns how many tweens it stopped, so zero says that none was left running on the
        // rect.
        Assert.Equal(0, Engine.Tweening.Tweens.Kill(rect));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_button_flips_the_play_image_on_each_release(bool withPlayImage)
    {
        SceneObject? play = null;
        if (withPlayImage)
        {
            // The button finds the image by this name. It hangs under the canvas, not under the
            // button, and is created first so that it exists when the button starts.
            play = new SceneObject(ButtonPause.PlayImageName, canvas.Transform);
            play.AddComponent<Image>();
        }
        var b = Button<ButtonPause>("Pause", new Vector2(300, 0));
        b.EventReleasedName = "evTap";
        host.Step();
        // A missing image costs exactly one warning at start-up. The taps below still post their
        // events without it.
        Assert.Equal(withPlayImage ? 0 : 1, Warnings.Count(w => w.Contains("PlayImage")));
        var shown = new List<bool>();
        for (int i = 0; i < 2; i++)
        {
            Tap(b);
            if (play is not null) shown.Add(play.ActiveSelf);
        }
        Assert.Equal(withPlayImage ? [true, false] : Array.Empty<bool>(), shown);
        // No tag was set, so nothing follows the colon.
        Assert.Equal(["evTap:", "evTap:"], posts);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_toggle_toggled_twice_is_off_again_after_raising_on_then_off()
    {
        var o = new SceneObject("Music", canvas.Transform);
        var source = o.AddComponent<AudioSource>();
        var animator = o.AddComponent<Engine.Animation.Animator>();
        animator.Controller = Resources.Load<Engine.Animation.AnimatorController>("UI/Animators/Toggle");
        // Added after the audio source and the animator. No frame is stepped before the asserts
        // that follow, so the toggle must pick its default sound and events while it is being
        // added.
        var toggle = o.AddComponent<ToggleMusic>();
        var log = new List<string>();
        toggle.OnToggleOn += () => log.Add("on");
        toggle.OnToggleOff += () => log.Add("off");
        Assert.Same(released, toggle.EffectiveToggleSound);
        Assert.Same(released, source.Clip);
        Assert.Equal("switch_on", toggle.EffectiveToggleOn!.Name);
        Assert.Equal("switch_off", toggle.EffectiveToggleOff!.Name);
        Assert.False(toggle.ToggleState);
        toggle.Toggled();
        // The parameter changes within the call, but the animator enters the matching state only
        // on the next step.
        Assert.True(animator.GetBool(ToggleBase.ToggleOnParameter));
        host.Step();
        Assert.Equal("On", animator.GetCurrentState().Name);
        toggle.Toggled();
        host.Step();
        Assert.Equal("Off", animator.GetCurrentState().Name);
        Assert.False(toggle.ToggleState);
        Assert.Equal(["on", "off"], log);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The second array holds the numbers, counted from one, of the taps whose release acts. Taps
    /// at 0, 1 and 1.5 s give 2 and 3, since the first only arms; a second tap at 2.5 s finds the
    /// button asleep and arms it again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, new int[0])]
    [InlineData(new[] { 0f, 1.5f }, new[] { 2 })]
    [InlineData(new[] { 0f, 2.5f }, new int[0])]
    [InlineData(new[] { 0f, 1f, 1.5f }, new[] { 2, 3 })]
    public void A_safety_button_acts_only_on_a_second_tap_within_two_seconds_of_game_time(float[] tapsAt, int[] actingReleases)
    {
        var b = Button<SafetyButton>("Reset", Vector2.Zero);
        b.EventReleasedName = "evRateGame";
        var animator = b.SceneObject.AddComponent<Engine.Animation.Animator>();
        animator.Controller = Resources.Load<Engine.Animation.AnimatorController>("UI/Animators/SafetyButton");
        int releases = 0;
        var acted = new List<int>();
        b.OnButtonReleased += () => acted.Add(releases);
        host.Step();
        Clock.TimeScale = 0.5f;      // game time runs at half speed: the two seconds are game seconds
        try
        {
            float start = Clock.Time;
            foreach (var at in tapsAt)
            {
                // At half speed 1.5 game seconds take 3 real ones, so that row would fail if the
                // button measured its two seconds in real time.
                host.StepUntil(() => Clock.Time - start >= at, frameSeconds: 0.02f);
                Press(Screen(b));
                // Raised between press and release, so the handler records the number of the tap
                // it belongs to.
                releases++;
                Release();
            }
            // Five real seconds are 2.5 game seconds, more than the two that an armed button
            // waits, so it must be asleep again afterwards.
            host.StepSeconds(5f);
        }
        finally { Clock.TimeScale = 1f; }
        Assert.Equal(actingReleases, acted);
        // Only the released event has a name, so there is one post for each release that acts and
        // none for a press.
        Assert.Equal(actingReleases.Length, posts.Count);
        Assert.Equal(SafetyButton.SafetyButtonStates.sleep, b.State);
        Assert.Equal(1, animator.GetInteger(SafetyButton.StateParameter));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_safety_button_arms_on_its_first_press_and_a_hidden_one_ignores_releases()
    {
        var b = Button<SafetyButton>("Reset", Vector2.Zero);
        b.AudioPressed = pressed;
        var animator = b.SceneObject.AddComponent<Engine.Animation.Animator>();
        animator.Controller = Resources.Load<Engine.Animation.AnimatorController>("UI/Animators/SafetyButton");
        b.OnButtonReleased += () => raised.Add("released");
        host.Step();
        Press(Screen(b));
        // The parameter is 2 as soon as the press is made, before any release, so the button arms
        // on the way down.
        Assert.Equal(2, animator.GetInteger(SafetyButton.StateParameter));
        Assert.Same(pressed, b.GetComponent<AudioSource>()!.Clip);
        host.Step();
        Assert.Equal("Armed", animator.GetCurrentState().Name);
        Release();
        // The button is hidden just after arming, and two taps follow: without the hidden state
        // the second tap would act. The empty list at the end also covers the first release, which
        // only followed the arming press.
        b.SetState(SafetyButton.SafetyButtonStates.Hide);
        Tap(b);
        Tap(b);
        Assert.Empty(raised);
        Assert.Equal(SafetyButton.SafetyButtonStates.Hide, b.State);
    }
}
