/*
 * Drives skeleton figures with taps, and in the acorn test with a falling body, and reads which
 * animation plays on track 0. The tests set a figure's fields, call Initialize and run two frames
 * before tapping it. Their timings follow from Json, where jump, spin and throw last 1 s and curl
 * 0.5 s. Gravity is global, so the class keeps the value it finds and puts it back in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.Tweening;
using Karvo.Framework;

/// Skeletal figures: action then idle, refusing taps while busy, the crab's walk, the snail's loops,
/// the squirrel's acorns and the hedgehog they land on.
public sealed class SkeletalTests : Stage
{
    /// <summary>
    /// The bone animations end away from the setup pose, spin at 90 degrees for example, so a test
    /// can tell a held last frame from a reset. The two events in throw show whether a figure picks
    /// out its own.
    /// </summary>
    const string Json = """
        {
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root" } ],
          "slots": [ { "name": "body", "bone": "body" } ],
          "animations": {
            "idle_a": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 5 } ] } } },
            "idle_b": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": -5 } ] } } },
            "jump":   { "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 1 } ] } } },
            "spin":   { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
            "throw":  { "duration": 1, "events": [ { "time": 0.5, "name": "acorn" }, { "time": 0.6, "name": "squeak" } ] },
            "curl":   { "duration": 0.5 }
          }
        }
        """;

    /// <summary>
    /// Read when the test class is created, before a test body can change the global value.
    /// </summary>
    readonly Vector2 gravity = Physics2D.Gravity;

    public SkeletalTests() : base(seed: 5) { }

    public override void Dispose()
    {
        Physics2D.Gravity = gravity;
        base.Dispose();
    }

    T Figure<T>(Vector3 at, List<string> actions, List<string> idles, int priority = 10) where T : SkeletonTouchObject
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = at;
        o.AddComponent<SkeletalAnimation>().SkeletonData = SkeletonData.Parse(Json, "Figure");
        o.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var f = o.AddComponent<T>();
        f.Actions = actions;
        f.Idle = idles;
        f.priority = priority;
        f.swallowsTouch = true;
        return f;
    }

    /// <summary>
    /// True means that some figure gave a haptic, not which one, so tests with stacked figures also
    /// check Playing.
    /// </summary>
    bool Tap(Vector2 world)
    {
        int before = haptics.Count;
        host.Input.Press(0, world + new Vector2(960, 540));
        host.Input.Release(0);
        host.Step(2);
        return haptics.Count > before;
    }

    /// <summary>
    /// Null when track 0 is empty, which is how a figure without an idle rests.
    /// </summary>
    static string? Playing(SkeletonTouchObject f) => f.skeletonAnimationState!.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void One_action_plays_on_every_tap_then_one_of_two_idles_and_a_busy_figure_refuses_the_tap_which_reaches_the_one_below()
    {
        var f = Figure<SkeletonTouchObject>(Vector3.Zero, ["jump"], ["idle_a", "idle_b"], priority: 10);
        var below = Figure<SkeletonTouchObject>(Vector3.Zero, ["spin"], [], priority: 5);
        f.Initialize(); below.Initialize();
        host.Step(2);

        // The fixed seed makes the draws repeatable, and eight of them are enough for both idles
        // to turn up.
        var idles = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            Assert.True(Tap(Vector2.Zero));
            Assert.Equal("jump", Playing(f));
            Assert.True(f.IsPlaying);
            if (i == 0)
            {
                Assert.True(Tap(Vector2.Zero));   // refused by the busy figure: the one below acts
                Assert.Equal("spin", Playing(below));
            }
            host.StepSeconds(1.1f);
            Assert.False(f.IsPlaying);
            idles.Add(Playing(f)!);
        }
        Assert.Equal(["idle_a", "idle_b"], idles.Order());
        Assert.Null(Playing(below));   // no idle: back to the setup pose, track cleared
        // spin ends at 90 degrees, so 0 shows that the bone was put back and not left at its last
        // frame.
        Assert.Equal(0f, below.skeletonAnimation!.Skeleton.FindBone("body")!.Rotation);
    }

    [Fact]
    public void The_crab_plays_its_action_then_the_first_action_twice_then_an_idle_and_ends_at_its_place_at_depth_0()
    {
        var crab = Figure<MoveDuringSkeletonAnim>(new Vector3(100, -200, 4), ["jump"], ["idle_a"]);
        crab.resetDelay = 0.5f;
        // The steps are relative and cancel out: x goes from 100 to 300 and back in 4 s.
        crab.movements = [new Movement { destination = new(200, 0), duration = 2, ease = Ease.Linear }, new Movement { destination = new(-200, 0), duration = 2, ease = Ease.Linear }];
        crab.Initialize();
        host.Step(2);

        Assert.True(Tap(new Vector2(100, -200)));
        var order = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            var name = Playing(crab)!;
            // An animation can follow itself, so a new name is not enough to spot a start; a track
            // time under one frame marks a fresh one.
            if (order.Count == 0 || order[^1] != name || crab.skeletonAnimationState!.GetCurrent(0)!.TrackTime < 1f / 60f) order.Add(name);
            // About 1 s in, half of the first step is done: x is 100 + 100, and the depth has gone
            // from 4 to 0.
            if (i == 60) Assert.Equal(new Vector3(200, -200, 0), crab.Transform.Position, new Vec3Near(5f));
        }
        // Only the first four are compared, because an idle that starts over would add more
        // entries.
        Assert.Equal(["jump", "jump", "jump", "idle_a"], order.Take(4));
        Assert.Equal(new Vector3(100, -200, 0), crab.Transform.Position);
        Assert.False(crab.IsPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_snail_plays_its_animation_the_given_number_of_times_then_rests_in_its_setup_pose(int loops)
    {
        var o = new SceneObject("Snail");
        o.AddComponent<SkeletalAnimation>().SkeletonData = SkeletonData.Parse(Json, "Snail");
        o.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var snail = o.AddComponent<LumacaForestaSkeleton>();
        snail.anim = "spin";
        snail.numberOfLoops = loops;
        // The reset delay and the 5 s walk both outlast three loops of 1 s, so the end seen below
        // can only come from the loop count.
        snail.resetDelay = 10f;
        snail.movements = [new Movement { destination = new(30, 0), duration = 5, ease = Ease.Linear }];
        snail.Initialize();
        host.Step(2);

        Assert.True(Tap(Vector2.Zero));
        // Looks 0.2 s before and after the expected end: for three loops at 2.8 and 3.2 s.
        host.StepSeconds(loops - 0.2f);
        Assert.Equal("spin", snail.skeletonAnimationState!.GetCurrent(0)?.Animation.Name);
        Assert.True(snail.IsPlaying);
        host.StepSeconds(0.4f);
        Assert.Null(snail.skeletonAnimationState.GetCurrent(0));
        Assert.False(snail.IsPlaying);
    }

    [Fact]
    public void The_squirrels_event_throws_one_spinning_acorn_that_lands_on_the_idle_hedgehog_and_goes_after_5_s()
    {
        // Distances here are in pixels, so gravity must be large. From the paw at 250 to contact
        // at -35 (box top -50 plus radius 15) is 285 units, about 0.76 s from rest.
        Physics2D.Gravity = new Vector2(0, -981f);
        var background = new SceneObject("Background");
        var layer = new SceneObject("Reactive", background.Transform);
        var squirrel = Figure<ScoiattoloSkeleton>(new Vector3(0, 300, 0), ["throw"], []);
        squirrel.Transform.SetParent(layer.Transform);
        var placeholder = new SceneObject("Paw", squirrel.Transform);
        placeholder.Transform.Position = new Vector3(0, 250, 0);
        squirrel.ghiandaPlaceholder = placeholder.Transform;
        squirrel.ghiandaEvent = "acorn";
        var acornTemplate = new SceneObject("Acorn") { Tag = RiccioForestaSkeleton.AcornTag };
        acornTemplate.AddComponent<CircleCollider2D>().Radius = 15;
        acornTemplate.AddComponent<RigidBody2D>();
        // Being inactive keeps the template out of the search for active acorns below.
        acornTemplate.SetActive(false);
        squirrel.ghiandaGO = acornTemplate;

        var hedgehog = Figure<RiccioForestaSkeleton>(new Vector3(0, -100, 0), ["jump"], []);
        hedgehog.animGhianda = "curl";
        squirrel.Initialize(); hedgehog.Initialize();
        host.Step(2);

        Assert.True(Tap(new Vector2(0, 300)));
        host.StepSeconds(0.6f);
        // The tag is spelled out here but comes from AcornTag above, so changing that constant
        // makes this search find nothing.
        var acorns = Component.FindAll<RigidBody2D>().Where(b => b.SceneObject.CompareTag("Ghianda") && b.SceneObject.ActiveInHierarchy).ToList();
        Assert.Single(acorns);   // "squeak" at 0.6 s throws nothing
        host.Step(2);
        Assert.NotEqual(0f, acorns[0].AngularVelocity);

        // The hedgehog is not tapped, so only the acorn can start curl; 240 frames is an upper
        // limit, not the expected time.
        Assert.True(host.StepUntil(() => Playing(hedgehog) == "curl", maxFrames: 240));
        Assert.True(hedgehog.IsPlaying);
        host.StepSeconds(5f);
        Assert.True(acorns[0].IsDestroyed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_tapped_hedgehog_is_a_trigger_until_its_action_ends()
    {
        var hedgehog = Figure<RiccioForestaSkeleton>(Vector3.Zero, ["jump"], []);
        hedgehog.Initialize();
        host.Step(2);
        var collider = hedgehog.GetComponent<Collider2D>()!;
        Assert.True(Tap(Vector2.Zero));
        // The collider turns solid again when jump ends after 1 s, which the check at 1.1 s
        // confirms.
        Assert.True(collider.IsTrigger);
        host.StepSeconds(1.1f);
        Assert.False(collider.IsTrigger);
    }
}
