/*
 * Plays figures' tap reactions frame by frame in a headless host and checks when their visible and
 * audible state changes. A typical test builds a figure with Figure<T>, which assigns its entries
 * before Initialize, taps it, then uses Until to read the state at a moment, or When and WhenPlays
 * to measure the moment of a change. Tap sets the clock to 0 and the clock only moves on from
 * there, so checks have to follow in time order. Several reactions that carry a figure away share
 * a tail: about 3 s gone, back in place, then 1.5 s more until IsPlaying drops. The last test
 * leaves the entries out instead and expects a warning and no reaction.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;

/// The themed animals and things, one row each: the moments their sprite, clip, position,
/// rotation, scale and alpha change, and the moment they take taps again.
public sealed class ThemedObjectTests : Stage
{
    /// <summary>
    /// Away from the origin on x, y and z, so a figure put back at zero, or one that lost its
    /// depth, fails the comparisons with it.
    /// </summary>
    static readonly Vector3 Place = new(100, -200, 3);

    /// <summary>
    /// Relies on the AudioSource that Figure&lt;T&gt; adds; objects built by hand here, such as the
    /// cloud, have none.
    /// </summary>
    AudioSource Source(Component c) => c.GetComponent<AudioSource>()!;

    [Fact]
    public void The_ball_boings_at_0_1_2_2_4_3_3_crashes_at_3_6_and_rests_at_its_place_and_tap_scale_after_a_full_turn_at_8_6()
    {
        var (boing, crash) = (Clip("boing"), Clip("crash"));
        var ball = Figure<PallaBirdsInteractable>(Place, f => { f.audioBoing = boing; f.audioCrash = crash; });
        // Set after Figure has initialized the ball, so the 1.5 expected later is the scale at the
        // tap and not the one at start-up.
        ball.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var s = Source(ball);
        Tap(ball);
        Assert.Same(boing, s.Clip);
        Assert.True(s.IsPlaying);
        // The first boing already sounds when Tap returns, so it is entered as 0 by hand;
        // WhenPlays reports only later starts. The clips last 0.2 s, so the source falls silent
        // between boings and a replay of the same clip counts as new.
        var boings = new List<float> { 0f };
        for (int i = 0; i < 3; i++) boings.Add(WhenPlays(s, boing));
        Assert.Equal([0f, 1.2f, 2.4f, 3.3f], boings, new Near(0.03f));
        At(3.6f, WhenPlays(s, crash), 0.03f);
        // The crash comes 600 to the right of the resting place, so the roll back has that
        // distance to cover.
        Assert.Equal(Place + new Vector3(600, 0, 0), ball.Transform.Position, new Vec3Near(0.01f));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), ball.Transform.LocalScale);
        // A full turn ends at the angle it began with, so the final 0 alone can't show that the
        // ball turned. This sample 1 s before the end does.
        Until(7.6f);
        Assert.NotEqual(0f, Z(ball.Transform), 1f);   // rolling in
        At(8.6f, When(() => !ball.IsPlaying), 0.03f);
        Assert.Equal(Place, ball.Transform.Position, new Vec3Near(0.01f));
        At(0f, Z(ball.Transform), 0.1f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), ball.Transform.LocalScale);
    }

    /// <summary>
    /// The tests below read the frames by index: 1 is the pose after a tap and at rest, 2 the
    /// blink, 0 the hit by an acorn.
    /// </summary>
    CaneBirdsInteractable Dog(List<Sprite> frames) => Figure<CaneBirdsInteractable>(Place, f => f.frames = frames);

    /// <summary>
    /// Puts a falling body in the scene at a world position. It falls by Physics2D.Gravity, and it
    /// stays until the caller destroys it.
    /// </summary>
    SceneObject DropAcorn(Vector3 above)
    {
        var acorn = new SceneObject("Acorn") { Tag = "Ghianda" };
        acorn.Transform.Position = above;
        acorn.AddComponent<CircleCollider2D>().Radius = 10;
        acorn.AddComponent<RigidBody2D>();
        return acorn;
    }

    [Fact]
    public void Ten_taps_on_the_dog_leave_it_where_it_stood_and_it_blinks_sitting_up_by_40()
    {
        var frames = Sprites("dog", 3);
        var dog = Dog(frames);
        var r = Renderer(dog);
        // Repeating the tap shows up any drift: a dog that came down even slightly off its place
        // would miss the exact comparison with Place. Each round waits for IsPlaying to drop, so
        // the next tap is taken, and the times start again from 0.
        for (int i = 0; i < 10; i++)
        {
            Tap(dog);
            Assert.Equal(Place + new Vector3(0, 40, 0), dog.Transform.Position);
            Assert.Same(frames[1], r.Sprite);
            At(0.8f, When(() => r.Sprite == frames[2]), 0.02f);
            At(2.3f, When(() => !dog.IsPlaying), 0.05f);   // 0.8, 3 blinks of 0.2, a shut 0.1, 0.8
            Assert.Equal(Place, dog.Transform.Position);
            Assert.Same(frames[1], r.Sprite);
        }
    }

    [Fact]
    public void An_acorn_on_the_standing_dog_does_nothing_and_on_the_resting_dog_it_jumps_40_with_the_hit_frame_at_0_3_s_and_is_back_at_1_8_s()
    {
        // With one unit to a pixel, a pull of 981 units/s² brings the acorn down 20 units in about
        // 0.2 s, since the square root of 2 x 20 / 981 is 0.2.
        Physics2D.Gravity = new Vector2(0, -981f);
        var frames = Sprites("dog", 3);
        var dog = Dog(frames);
        var r = Renderer(dog);

        Tap(dog);
        var early = DropAcorn(Place + new Vector3(0, 150, 0));
        // Just short of 2.3 s, when the dog sits down again, so the acorn has had the whole
        // standing time to land.
        Until(2.2f);
        Assert.True(early.Transform.Position.Y < Place.Y + 150f - 20f, "the acorn fell onto the standing dog");
        Assert.NotSame(frames[0], r.Sprite);
        EngineObject.Destroy(early);   // before the dog sits down and it would fall on the resting dog
        When(() => !dog.IsPlaying);
        // Runs on for 0.7 s after the dog sat down, so a reaction merely put off until then would
        // be noticed.
        Until(3f);
        Assert.Same(frames[1], r.Sprite);
        Assert.False(dog.IsPlaying);   // that acorn came while it stood

        var acorn = DropAcorn(Place + new Vector3(0, 120, 0));
        // No tap starts this reaction, so the clock still counts from the earlier one. The moment
        // of the hit is kept and the later times are measured from it: with a hit at 3.4 the jump
        // is due at 3.7 and the end at 5.2.
        float hit = When(() => dog.IsPlaying);
        // In the frame of the hit the dog is already busy but still down; the 40 is added together
        // with the hit frame 0.3 s later.
        Assert.Equal(Place, dog.Transform.Position);
        At(hit + 0.3f, When(() => r.Sprite == frames[0]), 0.02f);
        Assert.Equal(Place + new Vector3(0, 40, 0), dog.Transform.Position);
        At(hit + 1.8f, When(() => !dog.IsPlaying), 0.02f);
        Assert.Equal(Place, dog.Transform.Position);
        Assert.Same(frames[1], r.Sprite);
        Assert.Single(haptics);   // the hit has no haptic
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_school_of_three_formations_shows_1_2_0_1_each_after_fading_to_0_3_and_back()
    {
        var formations = Sprites("school", 3);
        var fish = Figure<BrancoPesciInteractable>(Place, f => f.formations = formations);
        var r = Renderer(fish);
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Tap(fish);
            Until(1f);
            At(0.3f, r.Color.A, 0.02f);
            // The alpha is at its lowest at 1 s, and the new formation is read one frame later,
            // once the swap has been made.
            Step();
            // A sprite from outside the list would be entered as -1 and fail the comparison at the
            // end.
            shown.Add(formations.IndexOf(r.Sprite!));
            At(2f, When(() => !fish.IsPlaying), 0.02f);
            Assert.Equal(1f, r.Color.A, 3);
        }
        // The choice steps on by one per tap and wraps: after 2 comes 0. The fourth tap is there
        // to show that the round begins again.
        Assert.Equal([1, 2, 0, 1], shown);
    }

    [Fact]
    public void The_egg_breaks_on_the_first_tap_and_only_blinks_later()
    {
        var (crack, blink) = (Clip("crack"), Clip("blink"));
        var cracked = NewSprite("cracked");
        var eyes = Sprites("chick", 2);
        var burst = new SceneObject("Burst").AddComponent<SpriteRenderer>();
        // Starts hidden, so finding it enabled at 1.7 s shows that the reaction switched it on.
        burst.Enabled = false;
        var egg = Figure<UovoBirdsInteractable>(Place, f =>
        {
            f.fissuredEggAnim = cracked; f.eyeAnimation = eyes; f.VFXanim = burst; f.audioBreakEgg = crack; f.audioEyeAnimation = blink;
        });
        var r = Renderer(egg);
        var s = Source(egg);
        Tap(egg);
        Assert.Same(crack, s.Clip);
        Assert.True(s.IsPlaying);
        At(0.2f, When(() => r.Sprite == cracked), 0.02f);
        At(1.7f, When(() => r.Sprite == eyes[0]), 0.02f);
        Assert.True(burst.Enabled);
        // The burst is only a brief flash: the wait fails if it is still shown more than 0.1 s
        // after the chick appears.
        When(() => !burst.Enabled, 0.1f);
        At(2.92f, WhenPlays(s, blink), 0.03f);
        Assert.Same(eyes[1], r.Sprite);
        At(3.92f, When(() => !egg.IsPlaying), 0.03f);
        Assert.Same(eyes[0], r.Sprite);
        Assert.True(egg.isBroken);

        // The broken state outlasts the reaction, so this tap goes straight to the blink. Its 1 s
        // matches the end of the first reaction, from 2.92 to 3.92.
        Tap(egg);
        Assert.Same(blink, s.Clip);
        Assert.Same(eyes[1], r.Sprite);
        At(1f, When(() => !egg.IsPlaying), 0.02f);
        Assert.Same(eyes[0], r.Sprite);
        Assert.False(burst.Enabled);
    }

    [Fact]
    public void A_day_tap_on_the_sun_runs_its_frames_forward_with_the_night_overlay_to_1_and_the_next_runs_them_back_to_0()
    {
        var frames = Sprites("sun", 4);
        var night = new SceneObject("Night").AddComponent<SpriteRenderer>();
        // Begins fully clear, which is the day state the first tap starts from.
        night.Color = Color.White with { A = 0f };
        var sun = Figure<SoleOrtolanoInteractable>(Place, f => { f.frames = frames; f.nightOverlay = night; });
        var r = Renderer(sun);

        Tap(sun);
        Assert.Same(frames[1], r.Sprite);
        At(0.2f, When(() => r.Sprite == frames[2]), 0.02f);
        At(0.4f, When(() => r.Sprite == frames[3]), 0.02f);
        At(0.6f, When(() => !sun.IsPlaying), 0.02f);
        // The sun takes taps again at 0.6 s, before the overlay has finished its fade. Reading the
        // alpha, or tapping again, has to wait for this later moment.
        Until(0.81f);
        Assert.Equal(1f, night.Color.A, 3);
        Assert.True(sun.isNightTime);

        // From the last frame, 3, the way back shows 2 at once, then 1 and 0, at the same 0.2 s
        // spacing as the way forward.
        Tap(sun);
        Assert.Same(frames[2], r.Sprite);
        At(0.2f, When(() => r.Sprite == frames[1]), 0.02f);
        At(0.4f, When(() => r.Sprite == frames[0]), 0.02f);
        At(0.6f, When(() => !sun.IsPlaying), 0.02f);
        Until(0.81f);
        Assert.Equal(0f, night.Color.A, 3);
        Assert.False(sun.isNightTime);
    }

    [Fact]
    public void The_pufferfish_vanishes_fully_puffed_at_3_s_and_is_seen_again_through_the_reset_fade_at_its_recorded_scale()
    {
        var fish = Figure<PescePallaInteractable>(Place);
        // Changed after start-up, so the fish has to swell from 2 and return to 2. The peak is 1.5
        // times that on the three axes: 2 x 1.5 = 3 and 1 x 1.5 = 1.5.
        fish.Transform.LocalScale = new Vector3(2, 2, 1);
        var r = Renderer(fish);
        Tap(fish);
        Until(1.5f);
        // Halfway to the peak of 3, which shows that the scale grows over time and does not jump
        // at the end. The bounds leave room for easing.
        Assert.InRange(fish.Transform.LocalScale.X, 2.2f, 2.9f);
        At(3f, When(() => !r.Enabled), 0.02f);
        Assert.Equal(new Vector3(3, 3, 1.5f), fish.Transform.LocalScale, new Vec3Near(0.01f));
        // The scale goes back while the renderer is off, so the shrinking is not seen. The fish
        // then reappears at its own size with alpha 0 and takes 1.5 s to fade in.
        Until(3.2f);
        Assert.Equal(new Vector3(2, 2, 1), fish.Transform.LocalScale, new Vec3Near(0.001f));
        Assert.False(r.Enabled);
        At(6.1f, When(() => r.Enabled), 0.02f);
        Assert.Equal(0f, r.Color.A, 2);
        Assert.Equal(new Vector3(2, 2, 1), fish.Transform.LocalScale);
        At(7.6f, When(() => !fish.IsPlaying), 0.03f);
        Assert.Equal(1f, r.Color.A, 3);
    }

    [Fact]
    public void The_coconuts_fall_and_fade_back_in_at_their_places_of_the_tap_and_the_palm_never_moves()
    {
        var nuts = new List<Transform>();
        var palm = Figure<CoccoInteractable>(Place, f =>
        {
            // The coconuts are children of the palm and are placed in world units, at 20 to its
            // left and right and 80 above. They must exist before setUp returns, because
            // Initialize follows it.
            for (int i = 0; i < 2; i++)
            {
                var c = new SceneObject($"Coconut{i}", f.Transform);
                c.Transform.Position = Place + new Vector3(-20 + 40 * i, 80, 0);
                c.AddComponent<SpriteRenderer>().Sprite = NewSprite("coconut", 30, 30);
                nuts.Add(c.Transform);
            }
            f.coccoTransforms = nuts;
        });
        // Only this coconut is moved, from x 120 to 125. Coming back to 125 shows that the places
        // are read at the tap.
        nuts[1].Position += new Vector3(5, 0, 0);   // moved since the pose was recorded
        var tapPlaces = nuts.Select(n => n.Position).ToArray();
        Tap(palm);
        Until(1f);
        // At 1 s the coconut may be off its place sideways, but by no more than 5 units.
        Assert.InRange(nuts[0].Position.X - tapPlaces[0].X, -5.01f, 5.01f);
        // The falls are staggered: the first coconut is 1500 down by 3 s, the second by 4 s. The
        // return at 7 s is 3 s after the later one.
        Until(3f);
        At(tapPlaces[0].Y - 1500f, nuts[0].Position.Y, 1f);
        Until(4f);
        At(tapPlaces[1].Y - 1500f, nuts[1].Position.Y, 1f);
        // Exact equality works here because the place is set back to the stored value and not
        // approached by a tween.
        At(7f, When(() => nuts[0].Position == tapPlaces[0]), 0.02f);
        Assert.Equal(tapPlaces[1], nuts[1].Position);
        Assert.Equal(0f, Renderer(nuts[1]).Color.A, 2);
        At(8.5f, When(() => !palm.IsPlaying), 0.03f);
        Assert.Equal(1f, Renderer(nuts[0]).Color.A, 3);
        Assert.Equal(Place, palm.Transform.Position);
        Assert.Equal(1f, Renderer(palm).Color.A);
    }

    [Fact]
    public void A_tapped_cloud_pauses_its_drift_until_its_end_event_and_its_next_drift_starts_fully_left_of_the_view()
    {
        // Built by hand because Figure<T> steps two frames before it returns, while this test
        // looks at the very first frame of the drift.
        var cloud = new SceneObject("Cloud");
        cloud.Transform.Position = new Vector3(0, 300, 0);
        cloud.AddComponent<SpriteRenderer>().Sprite = NewSprite("cloud", 300, 150);
        cloud.AddComponent<BoxCollider2D>();
        // The clip is 1 s long and raises its end event at 1 s; that event is what lets the cloud
        // drift on.
        AnimatorWith(cloud, Controller(1f, (1f, "EndAnimationEvent")));
        var n = cloud.AddComponent<NuvolaInteractable>();
        n.priority = 10;
        n.Initialize();
        host.Step(1, Frame);   // started: the drift begins
        var r = Renderer(n);
        // The edges are read from the bounds on every call, because the cloud is scaled: 300 units
        // at 0.6 to 0.9 give a width of 180 to 270.
        float RightEdge() => r.Bounds.XMax;
        float LeftEdge() => r.Bounds.X;
        Assert.Equal(-960f, RightEdge(), 0.01f);
        Assert.InRange(n.Transform.LocalScale.X, 0.6f, 0.9f);

        float startX = n.Transform.Position.X;
        now = 0f;
        // The drift starts with the centre between -1095 and -1050, half a width left of the view.
        // After 200 units it lies between -895 and -850, which is inside the view, so the tap
        // below can reach it.
        When(() => n.Transform.Position.X > startX + 200f);   // well in, after its pause
        Tap(new Vector3(n.Transform.Position.X, 300, 0));
        float held = n.Transform.Position.X;
        Until(0.9f);
        Assert.Equal(held, n.Transform.Position.X);
        Assert.True(n.IsPlaying);
        When(() => !n.IsPlaying);
        Until(1.2f);
        Assert.True(n.Transform.Position.X > held);

        float lastLeft = 0f;
        // Keeps the left edge from the last frame before the cloud jumps back, since after the
        // jump it can no longer be read. At 960 or more the cloud has left the view completely.
        // The limit is raised to 40 s to allow for a slow crossing.
        When(() => { bool restarted = RightEdge() <= -959.99f; if (!restarted) lastLeft = LeftEdge(); return restarted; }, 40f);
        Assert.True(lastLeft >= 959.9f, $"the last crossing ended with its left edge at {lastLeft}, on screen");
        Assert.Equal(-960f, RightEdge(), 0.01f);
        Assert.Equal(0f, n.Transform.Position.Z);
    }

    [Fact]
    public void The_corals_play_the_seeded_burst_with_its_clip_and_take_taps_again_2_s_later()
    {
        var clips = new List<AudioClip> { Clip("pop0"), Clip("pop1"), Clip("pop2") };
        var bursts = new List<ParticleSystem>();
        var corals = Figure<CoralliInteractable>(Place, f =>
        {
            for (int i = 0; i < 3; i++)
            {
                var p = new SceneObject($"Burst{i}", f.Transform).AddComponent<ParticleSystem>();
                p.PlayOnAwake = false; p.Looping = false; p.Duration = 0.5f;
                p.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
                bursts.Add(p);
            }
            f.particleSystems = bursts;
            f.audioClips = clips;
        });
        foreach (int seed in new[] { 1, 2, 5 })
        {
            // The expected index comes from a System.Random with the same seed, so the burst has
            // to be the first draw after seeding. Another draw during the tap, or a different
            // range, would shift the outcome.
            RandomSource.Seed(seed);
            int expected = new Random(seed).Next(0, 3);
            Tap(corals);
            // Compares the three flags in order, so a second burst playing beside the expected one
            // fails as well.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), bursts.Select(b => b.IsPlaying));
            Assert.Same(clips[expected], Source(corals).Clip);
            Assert.True(Source(corals).IsPlaying);
            At(2f, When(() => !corals.IsPlaying), 0.02f);
            // Clears the burst, so that the next round begins with none playing and its flags show
            // only its own choice.
            foreach (var b in bursts) b.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        }
    }

    [Fact]
    public void The_lemur_shivers_freezes_into_its_ice_drops_to_minus_800_and_resets_with_clear_ice()
    {
        var ice = new SceneObject("Ice").AddComponent<SpriteRenderer>();
        var lemur = Figure<LemureIceAgeInteractable>(Place, f =>
        {
            ice.Transform.SetParent(f.Transform);
            // Clear before the tap, so an alpha of 1 at 2.1 s shows that the ice faded in while
            // the lemur faded out.
            ice.Color = Color.White with { A = 0f };
            f.ghiaccioRenderer = ice;
        });
        var r = Renderer(lemur);
        Tap(lemur);
        Until(0.1f);
        At(Place.X + 2f, lemur.Transform.Position.X, 0.2f);
        Until(1.1f);
        Assert.Equal(Place, lemur.Transform.Position, new Vec3Near(0.01f));
        Until(2.1f);
        Assert.Equal(0f, r.Color.A, 2);
        Assert.Equal(1f, ice.Color.A, 2);
        Until(3.6f);
        // The height is absolute and not a drop from Place, which would give -1000.
        Assert.Equal(-800f, lemur.Transform.Position.Y, 0.5f);
        At(6.6f, When(() => lemur.Transform.Position == Place), 0.02f);
        // Both colours are restored in the same frame as the place; the lemur still refuses taps
        // for another 1.5 s.
        Assert.Equal(0f, ice.Color.A);
        Assert.Equal(Color.White, r.Color);
        At(8.1f, When(() => !lemur.IsPlaying), 0.03f);
    }

    [Fact]
    public void The_hanging_opossum_swings_to_minus_45_45_minus_45_45_lets_go_and_is_back_upright_after_the_reset()
    {
        var possum = Figure<OpossumIceAgeInteractable>(Place);
        Tap(possum);
        var at = new List<float>();
        // Samples one frame after each turning point, to be sure the swing has reached it. The
        // half swing out takes 0.6 s and each full one 1.2 s, which gives 0.6, 1.8 and 3.0.
        foreach (var t in new[] { 0.6f, 1.8f, 3.0f }) { Until(t + Frame); at.Add(Z(possum.Transform)); }
        Assert.Equal([-45f, 45f, -45f], at, new Near(1f));
        // Up to here the opossum only rotates; it lets go later and has moved 500 right and 100
        // down by 4.1 s, still tilted by 45.
        Until(3.45f);
        Assert.Equal(Place, possum.Transform.Position, new Vec3Near(0.01f));
        Until(4.1f);
        Assert.Equal(Place + new Vector3(500, -100, 0), possum.Transform.Position, new Vec3Near(0.5f));
        At(45f, Z(possum.Transform), 0.5f);
        At(7.1f, When(() => possum.Transform.Position == Place), 0.02f);
        Assert.Equal(Quaternion.Identity, possum.Transform.Rotation);
        At(8.6f, When(() => !possum.IsPlaying), 0.03f);
    }

    [Fact]
    public void The_volcano_flashes_its_two_frames_twice_and_takes_taps_again_at_4_4_s()
    {
        var frames = Sprites("lava", 2);
        var volcano = Figure<VulcanoInteractable>(Place, f => f.frames = frames);
        var r = Renderer(volcano);
        // Set after start-up, so the flash is measured from a clear renderer: up to 0.8 at 0.1 s
        // and clear again at 0.3 s.
        r.Color = Color.White with { A = 0f };
        Tap(volcano);
        Assert.Equal(0f, At(r, frames[0]), 0.03f);
        Until(0.1f);
        Assert.Equal(0.8f, r.Color.A, 2);
        Until(0.3f);
        Assert.Equal(0f, r.Color.A, 2);
        // Four flashes of 1.1 s make the 4.4 s, with frames 0, 1, 0, 1. Each wait looks for the
        // other frame, so a missed swap shows up as a late time.
        At(1.1f, When(() => r.Sprite == frames[1]), 0.02f);
        At(2.2f, When(() => r.Sprite == frames[0]), 0.02f);
        At(3.3f, When(() => r.Sprite == frames[1]), 0.02f);
        At(4.4f, When(() => !volcano.IsPlaying), 0.03f);
    }

    /// <summary>
    /// Unlike the inherited At, this asserts nothing: it returns the time at which the sprite is
    /// shown, which is the current time if it is there already.
    /// </summary>
    float At(SpriteRenderer r, Sprite s) => When(() => r.Sprite == s);

    [Fact]
    public void The_bubbles_rise_to_1500_and_snap_back_to_their_height_at_3_5_s()
    {
        var bubbles = Figure<BolleInteractable>(Place + new Vector3(0, 0.4f, 0));
        Tap(bubbles);
        Until(1.5f);
        Assert.Equal(1500f, bubbles.Transform.Position.Y, 0.5f);
        At(3.51f, When(() => !bubbles.IsPlaying), 0.02f);
        // The start height is -199.6 and the bubbles come to rest at its rounded value, -200, so
        // the fraction is not kept.
        Assert.Equal(MathF.Round(Place.Y + 0.4f), bubbles.Transform.Position.Y);
    }

    [Fact]
    public void The_seahorse_loops_round_in_1_s_then_sways_15_and_minus_15_and_rests_at_3_s()
    {
        var horse = Figure<CavalluccioInteractable>(Place);
        Tap(horse);
        // Midway through the loop the angle must be well away from 0, since a whole turn reads 0
        // again at its end.
        Until(0.5f);
        Assert.NotEqual(0f, Z(horse.Transform), 10f);
        Until(1.5f);
        At(15f, Z(horse.Transform), 0.5f);
        Until(2.5f);
        At(-15f, Z(horse.Transform), 0.5f);
        At(3f, When(() => !horse.IsPlaying), 0.02f);
        At(0f, Z(horse.Transform), 0.01f);
    }

    [Fact]
    public void The_starfish_rocks_to_40_and_minus_40_and_cartwheels_back_upright_at_4_s()
    {
        var star = Figure<StellaMarinaInteractable>(Place);
        Tap(star);
        Until(1f);
        At(40f, Z(star.Transform), 0.5f);
        Until(3f);
        At(-40f, Z(star.Transform), 0.5f);
        At(4f, When(() => !star.IsPlaying), 0.02f);
        // Z folds angles into (-180, 180], so a cartwheel ending on a multiple of 360 reads as
        // upright here.
        At(0f, Z(star.Transform), 0.05f);
    }

    [Fact]
    public void The_carrot_is_pulled_at_0_gone_at_0_3_and_grown_back_at_3_3_s()
    {
        var frames = Sprites("carrot", 2);
        var carrot = Figure<CarotaOrtolanoInteractable>(Place, f => f.frames = frames);
        var r = Renderer(carrot);
        Tap(carrot);
        Assert.Same(frames[1], r.Sprite);
        // The figure stays in the scene with no sprite for 3 s, and the first frame is back by the
        // time it takes taps again.
        At(0.3f, When(() => r.Sprite is null), 0.02f);
        At(3.3f, When(() => !carrot.IsPlaying), 0.02f);
        Assert.Same(frames[0], r.Sprite);
    }

    [Fact]
    public void The_hen_and_chick_call_five_times_the_chick_hops_three_times_and_they_rest_at_5_5_s()
    {
        var frames = Sprites("hen", 2);
        var baby = Sprites("chick", 2);
        var chick = new SceneObject("Chick").AddComponent<SpriteRenderer>();
        chick.Transform.Position = Place + new Vector3(80, 0, 0);
        var hen = Figure<PulcinoOrtolanoInteractable>(Place, f => { f.frames = frames; f.framesBaby = baby; f.sRendererBaby = chick; });
        var r = Renderer(hen);
        Tap(hen);
        Assert.Same(frames[1], r.Sprite);
        Assert.Same(baby[1], chick.Sprite);
        At(0.25f, When(() => r.Sprite == frames[0]), 0.02f);
        Assert.Same(baby[0], chick.Sprite);
        Until(0.4f);
        At(Place.Y + 30f, chick.Transform.Position.Y, 0.5f);
        Until(2.1f);
        Assert.Equal(Place.Y, chick.Transform.Position.Y, 0.01f);
        // A wait ends on the first frame at or after its time, so it can run up to 0.005 s over.
        // Eleven of them add at most 0.055 s, which the wider tolerance of 0.07 covers.
        At(5.5f, When(() => !hen.IsPlaying), 0.07f);   // eleven routine waits, each ending on a frame
        Assert.Same(frames[0], r.Sprite);
    }

    [Fact]
    public void The_ladybird_flaps_waits_1_5_s_flies_off_the_top_right_and_is_back_after_its_reset()
    {
        var wings = Sprites("wings", 2);
        var bird = Figure<CoccinellaBirdsInteractable>(Place, f => f.flyingSprites = wings);
        var r = Renderer(bird);
        var rest = r.Sprite;
        Tap(bird);
        Until(0.1f);
        Assert.Contains(r.Sprite!, wings);
        Until(1.5f);
        Assert.Equal(Place, bird.Transform.Position);
        Until(4f);
        // The target is the lower left corner of the view plus 6 view widths and 10 view heights,
        // (10560, 10260), at depth 0. The return to Place therefore has to restore the z of 3 too.
        Assert.Equal(new Vector3(-960 + 1920 * 6, -540 + 1080 * 10, 0), bird.Transform.Position, new Vec3Near(1f));
        At(7f, When(() => bird.Transform.Position == Place), 0.03f);
        // Gives a flap loop that was still running the chance to change the sprite before the
        // check.
        Step(); Step();
        Assert.Same(rest, r.Sprite);   // no more flight frames
        At(8.5f, When(() => !bird.IsPlaying), 0.03f);
    }

    [Fact]
    public void The_parrot_chick_flies_off_with_its_flight_clip_cheers_on_arrival_and_is_back_after_its_reset()
    {
        var (fly, cheer) = (Clip("flap"), Clip("cheer"));
        var wings = Sprites("wings", 3);
        var chick = Figure<PulcinoInteractable>(Place, f => { f.flyingSprites = wings; f.clipVolo = fly; f.clipYuppy = cheer; });
        var s = Source(chick);
        Tap(chick);
        Assert.Same(fly, s.Clip);
        Assert.True(s.IsPlaying);
        // There is no wait before this flight, so the arrival comes at 2.5 s, where the ladybird
        // needs 1.5 s more.
        At(2.5f, WhenPlays(s, cheer), 0.03f);
        Assert.Equal(new Vector3(-960 + 1920 * 6, -540 + 1080 * 10, 0), chick.Transform.Position, new Vec3Near(1f));
        At(5.5f, When(() => chick.Transform.Position == Place), 0.03f);
        At(7f, When(() => !chick.IsPlaying), 0.03f);
    }

    [Fact]
    public void The_helicopter_spins_its_rotor_about_y_taxis_climbs_away_and_resets_with_the_rotor_still()
    {
        var rotor = new SceneObject("Rotor").AddComponent<SpriteRenderer>();
        var heli = Figure<ElicotteroBirdInteractable>(Place, f =>
        {
            rotor.Transform.SetParent(f.Transform);
            f.paleElicottero = rotor;
            // At 0.4 s a turn, the rotor has made a quarter turn by 0.1 s, which is the 90 degrees
            // checked below.
            f.durationPerLoop = 0.4f;
        });
        Tap(heli);
        Until(0.1f);
        Assert.NotEqual(Quaternion.Identity, rotor.Transform.Rotation);
        At(90f, MathUtil.ToEuler(rotor.Transform.Rotation).Y, 5f);
        Until(3f);
        Assert.Equal(Place + new Vector3(-200, -20, 0), heli.Transform.Position, new Vec3Near(0.5f));
        Until(8.5f);
        Assert.Equal(Place + new Vector3(-200, 500, 0), heli.Transform.Position, new Vec3Near(0.5f));
        At(11.5f, When(() => heli.Transform.Position == Place), 0.03f);
        Assert.Equal(Quaternion.Identity, rotor.Transform.Rotation);
        // Half a second is 1.25 turns at this speed, so a rotor still spinning would stand at a
        // quarter turn and not look unrotated by chance.
        Until(12f);
        Assert.Equal(Quaternion.Identity, rotor.Transform.Rotation);
        At(13f, When(() => !heli.IsPlaying), 0.03f);
    }

    [Fact]
    public void The_mouse_plays_nothing_at_the_tap_and_its_boing_and_yahoo_at_their_events_then_takes_taps_at_the_end()
    {
        var (boing, yahoo) = (Clip("boing"), Clip("yahoo"));
        var mouse = Figure<TopolinoInteractable>(Place, f =>
        {
            // Added in setUp so that the animator is there when Initialize runs. The event times
            // in the clip are the moments the test expects.
            AnimatorWith(f.SceneObject, Controller(1.2f, (0.3f, "PlayBoingClip"), (0.8f, "PlayYahooClip"), (1.2f, "EndAnimationEvent")));
            f.boingClip = boing; f.yahooClip = yahoo;
        });
        var s = Source(mouse);
        Tap(mouse);
        // Figure<T> gives the source a tap clip, so the silence here shows that the mouse leaves
        // it unplayed.
        Assert.False(s.IsPlaying);
        At(0.3f, WhenPlays(s, boing), 0.03f);
        At(0.8f, WhenPlays(s, yahoo), 0.03f);
        At(1.2f, When(() => !mouse.IsPlaying), 0.03f);
    }

    [Fact]
    public void The_tractor_shakes_about_its_place_at_the_tap_and_its_smoke_rises_holds_and_clears()
    {
        var smoke = new SceneObject("Smoke").AddComponent<SpriteRenderer>();
        smoke.Color = Color.White with { A = 0f };
        var tractor = Figure<TrattoreInteractable>(Place, f => { f.offsetX = 10; f.numberOfLoops = 5; f.fumoRenderer = smoke; });
        tractor.Transform.Position = Place + new Vector3(30, 0, 0);   // moved since its pose was recorded
        var here = tractor.Transform.Position;
        Tap(tractor);
        var (least, most) = (float.MaxValue, float.MinValue);
        // Used here as a sampler: the condition notes the extremes of x on every frame and ends
        // the wait at 0.2 s. A single reading could miss the peaks of the shake.
        When(() => { least = MathF.Min(least, tractor.Transform.Position.X); most = MathF.Max(most, tractor.Transform.Position.X); return now >= 0.2f; });
        At(here.X + 10f, most, 0.3f);
        At(here.X - 10f, least, 0.3f);
        Until(0.5f);
        // The smoke has risen by 0.5 s and holds the same 0.75 at 1 s, when the shaking is over;
        // it has cleared by the time taps are taken again.
        Assert.Equal(0.75f, smoke.Color.A, 2);
        Until(1f);
        Assert.Equal(here, tractor.Transform.Position);
        Assert.Equal(0.75f, smoke.Color.A, 2);
        At(2.5f, When(() => !tractor.IsPlaying), 0.03f);
        Assert.Equal(0f, smoke.Color.A, 3);
    }

    /// <summary>
    /// Figures whose reaction depends on something assigned from outside. The theory below creates
    /// one of each without it, so a type belongs here only if it derives from
    /// StaticObjectInteractable, as the cast requires.
    /// </summary>
    public static TheoryData<Type> Needy => new()
    {
        typeof(BrancoPesciInteractable), typeof(LemureIceAgeInteractable), typeof(CoccoInteractable), typeof(VulcanoInteractable),
        typeof(CarotaOrtolanoInteractable), typeof(PulcinoOrtolanoInteractable), typeof(SoleOrtolanoInteractable), typeof(CoralliInteractable),
        typeof(CaneBirdsInteractable), typeof(CoccinellaBirdsInteractable), typeof(ElicotteroBirdInteractable), typeof(UovoBirdsInteractable),
        typeof(PulcinoInteractable), typeof(TrattoreInteractable), typeof(TopolinoInteractable), typeof(NuvolaInteractable),
        typeof(ActivateAnimator), typeof(BlinkingInteractable), typeof(SwitchInteractable),
    };

    [Theory]
    [MemberData(nameof(Needy))]
    public void A_figure_lacking_an_entry_its_reaction_needs_warns_once_naming_itself_and_ignores_taps(Type type)
    {
        // Built by hand because the type is known only at run time, and with nothing assigned
        // beyond the sprite, collider and priority. The object's name is made unique so that it
        // can be found in the log.
        var o = new SceneObject("Figure " + type.Name);
        o.Transform.Position = Place;
        o.AddComponent<SpriteRenderer>().Sprite = NewSprite("rest");
        o.AddComponent<BoxCollider2D>();
        var f = (StaticObjectInteractable)o.AddComponent(type);
        f.priority = 10;
        f.Initialize();
        host.Step(2, Frame);
        // Three taps, to show that the warning is not repeated for each one. The empty haptics
        // list below means that the taps were ignored from the start and not broken off halfway.
        for (int i = 0; i < 3; i++) { Tap(f); Until(0.1f); }
        Assert.False(f.IsPlaying);
        Assert.Empty(haptics);
        Assert.Single(host.Logs, l => l.Text.Contains($"'Figure {type.Name}' lacks"));
        Assert.Empty(host.Errors);
    }
}
