/*
 * Checks tappable background objects and tween sequences in simulated time on a 1920 x 1080 stage.
 * A test builds a figure, sets its fields, calls Initialize and runs two frames before the first
 * tap; a builder outside a figure is started with BuildSequence instead. Tap then feeds the input,
 * and the test steps the host and reads position, alpha, sounds and the shared haptics list. A
 * reaction keeps IsPlaying true until it or its reset has ended, and meanwhile taps give no new
 * haptic.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using Karvo.Framework;
using PKG_Haptic;

/// The tappable background objects: one reaction per tap, the reset, walks and data-driven sequences.
public sealed class SceneObjectTests : Stage
{
    readonly SoundManager sound;

    public SceneObjectTests() : base(seed: 3) => sound = Component.FindAll<SoundManager>().Single();

    /// <summary>
    /// The clip lasts 0.5 s, which limits how long after its start a test can still find the source
    /// playing.
    /// </summary>
    AudioSource Source(SceneObject on, string name)
    {
        var s = on.AddComponent<AudioSource>();
        s.Clip = AudioClip.FromFile(Tessaly.TestSupport.SilentWav.Write(Path.Combine(host.DataPath, name + ".wav"), 0.5f));
        return s;
    }

    /// A 100 x 100 figure at a world point, with a sprite, a collider and (optionally) a tap sound.
    T Figure<T>(Vector3 at, bool withSound = true, int priority = 10) where T : StaticObjectInteractable
    {
        // Initialize is left to the test, which first sets the fields that the reaction depends
        // on.
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 1f);
        o.AddComponent<BoxCollider2D>();
        if (withSound) Source(o, "tap");
        var f = o.AddComponent<T>();
        f.priority = priority;
        f.swallowsTouch = true;
        return f;
    }

    /// <summary>
    /// Adds half the screen size because the world origin is at the centre. Press and release are
    /// given together and two frames follow, so a tap also uses up a little simulated time.
    /// </summary>
    void Tap(Vector2 world)
    {
        host.Input.Press(0, world + new Vector2(960, 540));
        host.Input.Release(0);
        host.Step(2);
    }

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_tap_during_a_reaction_is_taken_without_a_second_haptic_or_sound_and_the_reset_fades_in_over_1_5_s()
    {
        var f = Figure<StaticObjectInteractable>(new Vector3(100, 100, 3));
        // Same place but lower priority: it would react if the busy figure let the tap through.
        var below = Figure<StaticObjectInteractable>(new Vector3(100, 100, 3), withSound: false, priority: 5);
        f.Initialize(); below.Initialize();
        host.Step(2);

        Tap(new Vector2(100, 100));
        Assert.True(f.IsPlaying);
        Assert.Equal([HapticPreset.LightImpact], haptics);
        var tapSound = f.GetComponent<AudioSource>()!;
        Assert.True(tapSound.IsPlaying);
        // Stopped by hand, so that a second start would show.
        tapSound.Stop();

        Tap(new Vector2(100, 100));
        Assert.Single(haptics);
        Assert.False(tapSound.IsPlaying);
        Assert.False(below.IsPlaying);   // taken by the busy object, not passed on

        f.Transform.Position = new Vector3(400, 0, 0);
        f.Transform.LocalScale = new Vector3(2, 2, 1);
        // Position and scale return at once, while alpha starts again from 0 and the figure stays
        // busy until it is back at 1.
        f.ResetObj();
        Assert.Equal(new Vector3(100, 100, 3), f.Transform.Position);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        var r = f.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, r.Color.A);
        host.StepSeconds(0.75f);
        Assert.InRange(r.Color.A, 0.2f, 0.95f);
        Tap(new Vector2(100, 100));
        Assert.Single(haptics);   // still fading: ignored
        host.StepSeconds(0.8f);
        Assert.Equal(1f, r.Color.A, 3);
        Assert.False(f.IsPlaying);
        Tap(new Vector2(100, 100));
        Assert.Equal(2, haptics.Count);
    }

    [Fact]
    public void A_figure_without_a_renderer_takes_taps_again_right_after_its_reset()
    {
        var o = new SceneObject("Rock");
        o.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        var f = o.AddComponent<StaticObjectInteractable>();
        f.Initialize();
        host.Step(2);
        Tap(Vector2.Zero);
        // Without a renderer there is no fade to wait for, so the figure is free as soon as the
        // call returns.
        f.ResetObj();
        Assert.False(f.IsPlaying);
    }

    [Fact]
    public void A_walk_of_relative_steps_moves_at_depth_0_and_returns_to_its_place_and_depth_after_the_reset_delay()
    {
        var f = Figure<ChangeSpriteAndMove>(new Vector3(100, 100, 3));
        f.resetDelay = 1f;
        f.movements = [new Movement { destination = new(10, 0), duration = 1, ease = Ease.Linear }, new Movement { destination = new(0, 10), duration = 1, pause = 0.5f, ease = Ease.Linear }];
        f.Initialize();
        host.Step(2);

        Tap(new Vector2(100, 100));
        host.StepSeconds(1.05f);
        // The second leg has already run for a few frames at 10 units a second, hence the
        // tolerance of a whole unit.
        Assert.Equal(new Vector2(110, 100), XY(f.Transform.Position), new Vec2Near(1f));
        Assert.Equal(0f, f.Transform.Position.Z);
        host.StepSeconds(1.2f);
        // After about 2.25 s both 1 s legs are complete, so the 0.5 s pause follows its own move;
        // a pause before it would leave the figure short of y = 110.
        Assert.Equal(new Vector3(110, 110, 0), f.Transform.Position, new Vec3Near(0.01f));
        host.StepSeconds(1.5f);   // the pause and the reset delay
        // 2 s of moving, 0.5 s of pause and 1 s of delay end at 3.5 s, and only then does the
        // depth go back to 3.
        Assert.Equal(new Vector3(100, 100, 3), f.Transform.Position);
    }

    [Fact]
    public void A_walk_in_percent_goes_to_the_centre_of_the_screen_for_50_50_and_a_new_tap_replaces_a_running_walk()
    {
        var f = Figure<ChangeSpriteAndMove>(new Vector3(-800, -400, 0));
        f.moveInPercentage = true;
        // In percent the destination is a place on the screen and not a step, so a walk started
        // again from any point still ends at the world origin.
        f.movements = [new Movement { destination = new(50, 50), duration = 1, ease = Ease.Linear }];
        f.Initialize();
        host.Step(2);
        Tap(new Vector2(-800, -400));
        var first = f.Walk;
        f.Action();   // a reaction started again while walking
        // The old walk must be dead, or two tweens would write the same position.
        Assert.False(first!.IsActive);
        host.StepSeconds(0.5f);
        Assert.True(f.Walk!.IsActive, "second walk alive");
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, f.Transform.Position, new Vec3Near(0.01f));
    }

    /// <summary>
    /// Only stores the steps; the sequence itself is made later.
    /// </summary>
    TweenSequenceBuilder Builder(SceneObject on, params TweenData[] steps)
    {
        var b = on.AddComponent<TweenSequenceBuilder>();
        b.TweenDataArray = steps;
        return b;
    }

    [Fact]
    public void Sound_steps_play_their_own_sources_in_order_even_with_effects_off_and_a_percent_move_reaches_the_lower_left_at_its_depth()
    {
        sound.EffectsOn = false;
        var o = new SceneObject("Bird");
        var (first, second) = (Source(new SceneObject("A"), "a"), Source(new SceneObject("B"), "b"));
        var b = Builder(o,
            new TweenData { MyTweenDataType = TweenData.TweenDataType.PlaySound, Source = first },
            new TweenData { MyTweenDataType = TweenData.TweenDataType.Move, MoveInPercentage = true, PositionOffset = new(0, 0, 5), TweenDuration = 1 },
            new TweenData { MyTweenDataType = TweenData.TweenDataType.PlaySound, Source = second });
        b.PlayOnCreation = true;
        b.BuildSequence();
        host.Step(2);
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        host.StepSeconds(1.1f);
        // The second sound waits for the 1 s move and then lasts 0.5 s, so this check falls while
        // it still plays.
        Assert.True(second.IsPlaying);
        Assert.Equal(new Vector3(-960, -540, 5), o.Transform.Position, new Vec3Near(0.01f));
        Assert.Same(o.Transform, b.TweenDataArray[1].ObjectToTween);   // a step without a target tweens the builder's object
    }

    [Fact]
    public void Switching_sequences_play_forward_backward_forward_and_a_fourth_tap_still_reacts()
    {
        var f = Figure<PlaySequenceOnClick>(new Vector3(0, 0, 0), withSound: false);
        f.SwitchStates = true;
        // Without a reset the figure stays where the sequence ends, and the next tap plays it back
        // from there.
        f.ShouldResetState = false;
        f.resetDelay = 0.5f;
        f.sequenceBuilder = Builder(f.SceneObject, new TweenData { MyTweenDataType = TweenData.TweenDataType.Move, PositionOffset = new(0, 100, 0), TweenDuration = 1 });
        f.Initialize();
        host.Step(2);

        var ends = new List<float>();
        for (int tap = 0; tap < 4; tap++)
        {
            // The tap follows the figure: at y = 100 its 100-unit box covers 50 to 150, so a tap
            // at 0 would miss it.
            Tap(Vector2.Zero + new Vector2(0, tap % 2 == 1 ? 100 : 0));
            Assert.True(f.IsPlaying, $"tap {tap + 1} reacted");
            host.StepSeconds(2f);
            Assert.False(f.IsPlaying, $"tap {tap + 1} ended");
            ends.Add(f.Transform.Position.Y);
        }
        Assert.Equal([100f, 0f, 100f, 0f], ends.Select(y => MathF.Round(y)));
        Assert.Equal(4, haptics.Count);
    }

    [Fact]
    public void A_replaced_idle_sequence_is_killed()
    {
        var f = Figure<PlaySequenceOnClick>(Vector3.Zero, withSound: false);
        f.resetDelay = 0.2f;
        f.sequenceBuilder = Builder(f.SceneObject, new TweenData { MyTweenDataType = TweenData.TweenDataType.Scale, TargetScale = 1.2f, TweenDuration = 0.3f });
        var idleObject = new SceneObject("Tail", f.Transform);
        f.idleAnimation = Builder(idleObject, new TweenData { MyTweenDataType = TweenData.TweenDataType.Rotate, TargetRotation = new(0, 0, 10), TweenDuration = 1 });
        // A looping sequence does not end by itself, so finding it inactive later shows that it
        // was killed.
        f.idleAnimation.LoopSequence = true;
        f.Initialize();
        host.Step(2);
        var firstIdle = f.IdleSequence!;
        Assert.True(firstIdle.IsPlaying);

        Tap(Vector2.Zero);
        Assert.False(firstIdle.IsPlaying);
        // Covers 0.3 s of reaction and 0.2 s of reset delay, after which a new idle runs. If the
        // old one were still alive, both would turn the tail.
        host.StepSeconds(1f);
        Assert.False(firstIdle.IsActive);
        Assert.NotSame(firstIdle, f.IdleSequence);
        Assert.True(f.IdleSequence!.IsPlaying);
    }
}

/// <summary>
/// Measures distance, so the tolerance is a radius and not a limit for each axis.
/// </summary>
sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}

/// <summary>
/// Depth counts towards the distance as well. The generic and skeletal tests use this comparer too,
/// so a change here alters their tolerances.
/// </summary>
sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
