/*
 * Taps configurable figures and compares their sprite, angle, scale or clip with expected moments.
 * Figure builds one and applies the test's settings, Tap starts the reaction, Until runs on to a
 * given time, and When gives the time at which a condition first holds. Those times count from the
 * latest Tap, so another Tap restarts the clock. IsPlaying tells whether the figure still counts
 * as busy.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

/// The configurable figures: animator state, stand-and-blink, spins, growing, rocking and switches.
public sealed class GenericBehaviourTests : Stage
{
    [Fact]
    public void The_animator_figure_plays_Animation_and_takes_taps_again_at_its_end_event_and_stays_busy_without_one()
    {
        var withEnd = Figure<ActivateAnimator>(new Vector3(-300, 0, 0), f => AnimatorWith(f.SceneObject, Controller(1f, (1f, "EndAnimationEvent"))));
        var withoutEnd = Figure<ActivateAnimator>(new Vector3(300, 0, 0), f => AnimatorWith(f.SceneObject, Controller(1f)));

        Tap(withEnd);
        Assert.Equal("Animation", withEnd.GetComponent<Animator>()!.GetCurrentState().Name);
        Until(0.9f);
        Assert.True(withEnd.IsPlaying);
        At(1f, When(() => !withEnd.IsPlaying));

        Tap(withoutEnd);
        Until(3f);
        Assert.True(withoutEnd.IsPlaying);   // kept as it is: the content checker keeps such data out
        Tap(withoutEnd);
        // One haptic comes from the first tap on each figure; the third tap met a busy figure and
        // added none.
        Assert.Equal(2, haptics.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_blinking_figure_stands_at_0_blinks_at_0_8_0_9_1_0_1_1_and_rests_at_2_0_turned_while_it_stands()
    {
        var frames = Sprites("frog", 3);
        var f = Figure<BlinkingInteractable>(Vector3.Zero, f => { f.frames = frames; f.shouldRotate = true; });
        var r = Renderer(f);
        Tap(f);
        Assert.Same(frames[1], r.Sprite);
        At(90f, Z(f.Transform), 0.01f);
        var moments = new List<float>();
        // Each When goes on from where the last one stopped, so the frames must be listed in the
        // order they appear; frame 1 is met twice, at 0.9 and 1.1 s.
        foreach (int frame in new[] { 2, 1, 2, 1, 0 }) moments.Add(When(() => r.Sprite == frames[frame]));
        Assert.Equal([0.8f, 0.9f, 1.0f, 1.1f, 2.0f], moments, new Near(0.04f));
        Assert.False(f.IsPlaying);
        At(0f, Z(f.Transform), 0.01f);
    }

    [Fact]
    public void A_counted_spin_makes_three_turns_in_6_s_ignoring_taps_and_an_endless_one_starts_stops_and_starts_again()
    {
        var counted = Figure<RotateSpriteOnClick>(new Vector3(-400, 0, 0), f => { f.numberOfLoops = 3; f.durationPerLoop = 2f; });
        Tap(counted);
        Until(1f);
        // Half of a 2 s turn; the absolute value accepts both 180 and -180.
        At(180f, MathF.Abs(Z(counted.Transform)), 3f);
        // Unlike Tap, this leaves the clock running: the end is still expected at 6 s, three loops
        // of 2 s after the first tap.
        TapAgain(counted);
        Until(5.9f);
        Assert.True(counted.IsPlaying);
        Assert.Single(haptics);
        At(6f, When(() => !counted.IsPlaying));
        At(0f, Z(counted.Transform), 1f);

        var endless = Figure<RotateSpriteOnClick>(new Vector3(400, 0, 0), f => { f.isAnInfiniteLoop = true; f.durationPerLoop = 2f; });
        Tap(endless);
        // An endless spin does not count as busy while it turns, which lets the next tap through
        // to stop it.
        Assert.False(endless.IsPlaying);
        Until(0.5f);
        float turning = Z(endless.Transform);
        Assert.NotEqual(0f, turning, 1f);
        Tap(endless);   // stop
        float stopped = Z(endless.Transform);
        Until(1f);
        Assert.Equal(stopped, Z(endless.Transform), 0.01f);
        Tap(endless);   // start again from there
        Until(0.5f);
        // 0.5 s of a 2 s turn adds 90 degrees to the angle at which it stopped.
        At(Wrap(stopped + 90f), Z(endless.Transform), 4f);
        Until(8.5f);
        Assert.True(endless.isRotating);
    }

    /// <summary>
    /// Brings an angle above -180 and up to 180. It corrects by one turn only, enough for an angle
    /// in that range plus 90: 185 becomes -175.
    /// </summary>
    static float Wrap(float a) => a > 180f ? a - 360f : a <= -180f ? a + 360f : a;

    [Fact]
    public void The_growing_figure_waits_its_delay_grows_on_x_and_y_with_z_at_1_and_snaps_back_to_its_size_at_the_tap()
    {
        var f = Figure<ScaleSpriteOnClick>(Vector3.Zero, f => { f.scaleAmount = 1.2f; f.duration = 1f; f.initialDelay = 0.5f; });
        // Set after the figure is built but before the tap, which shows that the size to return to
        // is read at the tap.
        f.Transform.LocalScale = new Vector3(2, 2, 2);
        Tap(f);
        Until(0.45f);
        Assert.Equal(new Vector3(2, 2, 2), f.Transform.LocalScale);
        Until(1.48f);
        // 2 x 1.2 gives 2.4 on x and y, while z goes from 2 to 1.
        Assert.Equal(new Vector3(2.4f, 2.4f, 1f), f.Transform.LocalScale, new Vec3Near(0.02f));
        At(1.5f, When(() => !f.IsPlaying));
        Assert.Equal(new Vector3(2, 2, 2), f.Transform.LocalScale);
    }

    [Fact]
    public void The_rocking_figure_is_at_plus_20_at_1_s_minus_20_at_3_s_and_upright_at_4_s()
    {
        var f = Figure<TiltSpriteOnClick>(Vector3.Zero);
        Tap(f);
        // One frame past the key time, so the update that reaches the peak has run.
        Until(1f + Frame);
        At(20f, Z(f.Transform), 0.5f);
        Until(3f + Frame);
        At(-20f, Z(f.Transform), 0.5f);
        At(4f, When(() => !f.IsPlaying));
        At(0f, Z(f.Transform), 0.01f);
    }

    [Fact]
    public void A_three_state_switch_shows_1_2_0_1_with_their_clips_under_quick_taps()
    {
        var states = Sprites("lights", 3);
        var clips = new List<AudioClip> { Clip("c0"), Clip("c1"), Clip("c2") };
        var f = Figure<SwitchInteractable>(Vector3.Zero, f => { f.states = states; f.audioClips = clips; });
        var r = Renderer(f);
        Assert.Same(states[0], r.Sprite);
        var shown = new List<int>();
        var played = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Tap(f);
            // The switch is free again at once, so quick taps all count: tap i shows state (i + 1)
            // % 3 and plays the clip of the same index.
            Assert.False(f.IsPlaying);
            shown.Add(states.IndexOf(r.Sprite!));
            played.Add(f.GetComponent<AudioSource>()!.Clip!.Name);
            Step();   // the release
        }
        Assert.Equal([1, 2, 0, 1], shown);
        Assert.Equal(["c1", "c2", "c0", "c1"], played);
    }

    [Fact]
    public void A_fading_switch_fades_its_overlay_in_with_the_first_clip_and_out_with_the_second()
    {
        var overlay = new SceneObject("Light").AddComponent<SpriteRenderer>();
        overlay.Color = Color.White with { A = 0f };
        var on = Clip("on");
        var off = Clip("off");
        var f = Figure<SwitchInteractable>(Vector3.Zero, f =>
        {
            f.states = Sprites("window", 2);
            f.isFadingEffect = true;
            f.fadingSprite = overlay;
            f.audioClips = [on, off];
        });
        Tap(f);
        // With fading on, the first tap plays clip 0, while the plain switch above starts with
        // clip 1.
        Assert.Same(on, f.GetComponent<AudioSource>()!.Clip);
        Until(1.05f);
        Assert.Equal(1f, overlay.Color.A, 3);
        Tap(f);
        Assert.Same(off, f.GetComponent<AudioSource>()!.Clip);
        // The fade out is still running here, so the next tap has to turn it round; left alive, it
        // would pull the overlay back towards 0.
        Until(0.3f);
        Tap(f);   // a quick third tap: the overlay heads back in, not out
        Until(1.5f);
        Assert.Equal(1f, overlay.Color.A, 3);
    }
}

/// <summary>
/// Compares times within a tolerance. The hash is constant because values that count as equal must
/// share a hash, and two close floats would not do so by themselves.
/// </summary>
sealed class Near(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    public int GetHashCode(float v) => 0;
}
