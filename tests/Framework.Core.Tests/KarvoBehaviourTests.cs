/*
 * Checks the life cycle and the timed helpers of KarvoBehaviour through a Recorder, whose journal
 * and public wrappers make protected behaviour visible. The life-cycle tests drive it with short
 * script words that Run turns into engine actions, then compare the journal as one string. The
 * timed tests start a routine, move the host's clock by fixed steps and look at the transform and
 * at the events an Ear has heard. The hub and the bus are optional objects here: a test creates
 * them before the component when it needs pause and focus calls or end events, and leaves them out
 * to check behaviour without them. The remaining tests cover layers, screen coordinates and
 * component searches.
 */
using System.Numerics;
using Engine;

namespace Karvo.Framework.Tests;

public sealed class KarvoBehaviourTests : HostTest
{
    SceneObject? obj;
    Recorder? rec;

    /// <summary>
    /// Carries out one script word on the shared obj and rec fields. A script has to begin with
    /// "add" or "addDisabled", since the other component words rely on those fields being set.
    /// </summary>
    void Run(string token)
    {
        switch (token)
        {
            case "add":
                obj = new SceneObject("rec");
                rec = obj.AddComponent<Recorder>();
                break;
            case "addDisabled":
                // Disabled in scene data: neither the enabled nor the disabled hook has run.
                obj = new SceneObject("rec");
                // The object is inactive while the component is added and switched off, so
                // activating it again finds a disabled component and runs no hook. Plain "add"
                // followed by "off" differs, because there the enabled and disabled hooks have
                // both run.
                obj.SetActive(false);
                rec = obj.AddComponent<Recorder>();
                rec.Enabled = false;
                obj.SetActive(true);
                break;
            // The bar goes in before the frame runs, so what stands to the right of it happened
            // during that frame or later.
            case "step": rec!.Journal.Add("|"); host.Step(); break;
            case "off": rec!.Enabled = false; break;
            case "on": rec!.Enabled = true; break;
            case "deact": obj!.SetActive(false); break;
            case "act": obj!.SetActive(true); break;
            case "force": rec!.ForceRegister(); break;
            // Destruction is carried out during the next step, which is why "add step destroy
            // step" gives its U after the second bar.
            case "destroy": EngineObject.Destroy(obj); break;
            case "pause": host.SetPaused(true); break;
            case "resume": host.SetPaused(false); break;
            case "blur": host.SetFocus(false); break;
            case "quit": host.Quit(); break;
            default: throw new ArgumentException(token);
        }
    }

    /// <summary>
    /// In "add off on step" the disabled hook has run before the started hook, so "on" registers at
    /// once and the journal is "R |". In "addDisabled step step on step" no disabled hook has run,
    /// so "on" registers nothing and the R waits for the started hook in the third frame. Pause and
    /// focus marks appear only between registering and unregistering.
    /// </summary>
    [Theory]
    [InlineData("add step", "| R")]
    [InlineData("add step step", "| R |")]
    [InlineData("addDisabled step step on step", "| | | R")]
    [InlineData("add off on step", "R |")]                         // registers in the enabled hook; started does nothing
    [InlineData("add off step step on step", "| | R |")]
    [InlineData("add step off on off", "| R U R U")]
    [InlineData("add step deact act", "| R U R")]
    [InlineData("add step destroy step", "| R | U")]
    [InlineData("add step quit", "| R U")]                         // the teardown's disable does not unregister again
    [InlineData("add step force", "| R R")]                        // flags and bindings untouched
    [InlineData("add step pause resume blur", "| R P+ P- F-")]
    [InlineData("add step off pause resume", "| R U")]             // unbound while unregistered
    [InlineData("add pause step", "| R")]                          // not bound before its started hook
    public void Register_and_unregister_follow_the_life_cycle(string script, string journal)
    {
        // The hub has to exist before the component registers, because pause and focus calls are
        // bound to it at that moment.
        CreateHub();
        foreach (var token in script.Split(' ')) Run(token);
        Assert.Equal(journal, string.Join(' ', rec!.Journal));
    }

    [Fact]
    public void The_flags_track_the_last_hooks()
    {
        CreateHub();
        Run("add"); Run("step");
        Assert.True(rec!.HasBeenRegistered);
        Assert.False(rec.HasBeenDisabled);
        Run("off");
        Assert.False(rec.HasBeenRegistered);
        Assert.True(rec.HasBeenDisabled);
    }

    [Fact]
    public void Without_a_hub_registration_still_runs_and_nothing_is_bound()
    {
        // The pause leaves no P+ in the journal because there was no hub to bind to, while "off"
        // and "on" still unregister and register. A hub that never existed causes no warning,
        // unlike one that has been destroyed.
        Run("add"); Run("step"); Run("pause"); Run("off"); Run("on");
        Assert.Equal("| R U R", string.Join(' ', rec!.Journal));
        Assert.True(rec.HasBeenRegistered);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void After_the_hub_is_destroyed_unbinding_is_skipped_with_its_warning()
    {
        var hub = CreateHub();
        Run("add"); Run("step");
        EngineObject.Destroy(hub.SceneObject);
        // The step carries out the hub's destruction. Unregister still runs afterwards, and the
        // warning comes from asking the singleton for a hub that is gone.
        host.Step();
        Run("off");
        Assert.Equal("| R U", string.Join(' ', rec!.Journal));
        Assert.Contains(Warnings, w => w.StartsWith("[Singleton] Instance 'AppEvents' already destroyed"));
    }

    [Fact]
    public void The_event_tag_is_kept_and_per_component_logging_is_silent()
    {
        Run("add");
        rec!.SetEventTag("left");
        Assert.Equal("left", rec.GetEventTag());
        Assert.True(rec.LogEnable);
        rec.write("x"); rec.warning("x"); rec.error("x");
        Assert.Empty(host.Logs);
    }

    // ---- timed operations ----

    (Recorder Rec, Ear Ear) MoverWithBus()
    {
        // The bus must be there before a routine posts its end event, and the tag set below is
        // what makes the ear hear "evEndAnimation:t" instead of the bare event name.
        var bus = CreateBus();
        Run("add");
        rec!.SetEventTag("t");
        var ear = new Ear();
        bus.AddListener(EventBase.evEndAnimation, ear);
        return (rec, ear);
    }

    [Fact]
    public void MoveToPosition_lands_exactly_on_the_target_and_posts_one_frame_later()
    {
        var (mover, ear) = MoverWithBus();
        var target = new Vector3(10, 20, 30);
        // StartRoutine runs the routine up to its first yield before returning, so the start
        // position can be checked without a step.
        mover.StartRoutine(mover.Move(Vector3.Zero, target, 1f, null, EventBase.evEndAnimation));
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);   // first step: t still 0 at frame delta 0

        // Two steps of 0.25 s are half of the 1 s tempo. Smoothstep of 0.5 is 3 * 0.25 - 2 * 0.125
        // = 0.5, so each coordinate is half its target.
        host.Step(2, 0.25f);
        Assert.Equal(new Vector3(5, 10, 15), mover.Transform.LocalPosition);   // smoothstep of one half

        // Two more steps complete the 1 s. The target is compared exactly, without tolerance, and
        // the end event is still outstanding until the step after this.
        host.Step(2, 0.25f);
        Assert.Equal(target, mover.Transform.LocalPosition);
        Assert.Empty(ear.Heard);
        host.Step();
        Assert.Equal(["evEndAnimation:t"], ear.Heard);
    }

    /// <summary>
    /// A tempo of 0 means there is no duration to divide by, and at a time scale of 0 the elapsed
    /// time is 0 as well. The target must come out exactly in both cases, with the event still
    /// following one frame later.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]     // no NaN at a time scale of 0
    public void MoveToPosition_with_tempo_zero_writes_the_target_in_the_first_step(float tempo, float timeScale)
    {
        var (mover, ear) = MoverWithBus();
        Clock.TimeScale = timeScale;
        mover.StartRoutine(mover.Move(Vector3.Zero, new Vector3(3, 4, 5), tempo, null, EventBase.evEndAnimation));
        Assert.Equal(new Vector3(3, 4, 5), mover.Transform.LocalPosition);
        Assert.Empty(ear.Heard);
        host.Step();
        Assert.Equal(["evEndAnimation:t"], ear.Heard);
    }

    [Fact]
    public void MoveToPosition_at_time_scale_zero_holds_still_without_NaN()
    {
        var (mover, _) = MoverWithBus();
        Clock.TimeScale = 0f;
        // The start position differs from the origin, so the final check shows that the routine
        // wrote it and then made no progress over ten frames.
        mover.StartRoutine(mover.Move(new Vector3(1, 1, 1), new Vector3(5, 5, 5), 1f, null, null));
        host.Step(10);
        Assert.Equal(new Vector3(1, 1, 1), mover.Transform.LocalPosition);
    }

    [Fact]
    public void MoveToPosition_of_a_destroyed_transform_ends_at_the_next_frame_and_still_posts()
    {
        var (mover, ear) = MoverWithBus();
        var other = new SceneObject("other");
        mover.StartRoutine(mover.Move(Vector3.Zero, Vector3.One, 5f, other.Transform, EventBase.evEndAnimation));
        host.Step(3);
        EngineObject.Destroy(other);
        // The target is still alive until the end of this step, so the routine notices the loss in
        // the following frame and posts its event there.
        host.Step();
        Assert.Empty(ear.Heard);
        host.Step();
        Assert.Equal(["evEndAnimation:t"], ear.Heard);
    }

    /// <summary>
    /// No bus is created here on purpose. The move itself must finish, and posting the event must
    /// end in a warning that names it.
    /// </summary>
    [Fact]
    public void A_timed_move_without_an_event_manager_warns_instead_of_failing()
    {
        Run("add");
        rec!.StartRoutine(rec.Move(Vector3.Zero, Vector3.One, 0f, null, EventBase.evEndAnimation));
        host.Step(2);
        Assert.Equal(Vector3.One, rec.Transform.LocalPosition);
        Assert.Empty(Errors);
        Assert.Contains(Warnings, w => w.Contains("'evEndAnimation'") && w.Contains("no event manager"));
    }

    [Fact]
    public void ScaleToValue_waits_its_delay_then_scales_and_posts()
    {
        var (mover, ear) = MoverWithBus();
        mover.StartRoutine(mover.Scale(0.5f, Vector3.One, new Vector3(2, 2, 2), 0.5f, null, EventBase.evEndAnimation));
        // Nine steps of 0.05 s stay inside the 0.5 s delay. The next 0.7 s brings the total to
        // 1.15 s, past the delay, the 0.5 s of scaling and the frame before the event.
        host.StepSeconds(0.45f, 0.05f);
        Assert.Equal(Vector3.One, mover.Transform.LocalScale);
        host.StepSeconds(0.7f, 0.05f);
        Assert.Equal(new Vector3(2, 2, 2), mover.Transform.LocalScale);
        Assert.Equal(["evEndAnimation:t"], ear.Heard);
    }

    [Fact]
    public void ScaleToValue_resolves_its_target_after_the_delay()
    {
        var (mover, _) = MoverWithBus();
        var other = new SceneObject("other");
        // A null target stands for the component's own transform. This target is destroyed while
        // the delay runs, and if it were then treated like null, the mover itself would end at a
        // scale of 3.
        mover.StartRoutine(mover.Scale(0.2f, Vector3.One, new Vector3(3, 3, 3), 0f, other.Transform, null));
        EngineObject.Destroy(other);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, mover.Transform.LocalScale);     // the destroyed target was not swapped for its own
        Assert.Empty(Errors);
    }

    /// <summary>
    /// One second of scaled time at half speed takes 2 real seconds: nothing may have happened at
    /// 1.9 s, and the call has to fall between 2.0 and 2.05 s. The realtime variant is due after 1
    /// s at the same time scale.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.0f)]
    [InlineData(false, 0.5f, 2.0f)]    // scaled time runs at half speed
    [InlineData(true, 0.5f, 1.0f)]     // real time ignores the time scale
    public void Delayed_calls_wait_their_kind_of_time(bool realtime, float timeScale, float expectedRealSeconds)
    {
        Run("add");
        Clock.TimeScale = timeScale;
        float? calledAt = null;
        // The stamp is taken in real time since start-up, which equals the waiting time because
        // the host begins a new run for the test and the routine starts before the first step.
        Action call = () => calledAt = Clock.RealtimeSinceStartup;
        rec!.StartRoutine(realtime ? rec.DelayReal(call, 1f) : rec.Delay(call, 1f));
        host.StepSeconds(expectedRealSeconds - 0.1f, 0.02f);
        Assert.Null(calledAt);
        host.StepSeconds(0.2f, 0.02f);
        Assert.NotNull(calledAt);
        Assert.InRange(calledAt!.Value, expectedRealSeconds, expectedRealSeconds + 0.05f);
    }

    [Fact]
    public void MoveToLayer_skips_objects_on_NoChange_but_not_their_children()
    {
        Run("add");
        var root = new SceneObject("root");
        // The middle object keeps its layer, but the walk continues below it, so the leaf changes
        // although its parent does not.
        var middle = new SceneObject("middle", root.Transform) { Layer = Layers.NameToLayer("NoChange") };
        var leaf = new SceneObject("leaf", middle.Transform);
        var sibling = new SceneObject("sibling", root.Transform);
        rec!.Layer(root.Transform, Layers.UI);
        Assert.Equal(Layers.UI, root.Layer);
        Assert.Equal(Layers.NameToLayer("NoChange"), middle.Layer);
        Assert.Equal(Layers.UI, leaf.Layer);
        Assert.Equal(Layers.UI, sibling.Layer);
    }

    /// <summary>
    /// The result runs from min at 1024:768 (ratio 1.333) to max at 1775:1000 (ratio 1.775). For
    /// 1920:1080 the ratio is 1.778, giving 10 * (1.778 - 1.333) / (1.775 - 1.333), about 10.06,
    /// and a square screen falls below min at about -7.55.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 10.063f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1775, 1000, 10f)]
    [InlineData(1000, 1000, -7.55f)]   // extrapolated, not clamped
    public void FindFinalCoord_interpolates_by_the_aspect_ratio(int width, int height, float expected)
    {
        host.Resize(width, height);
        Run("add");
        Assert.Equal(expected, rec!.Coord(0, 10), 0.01f);
    }

    interface IMarked { }
    sealed class Marked : Behaviour, IMarked { }
    sealed class Plain : Behaviour { }

    /// <summary>
    /// Two implementers on one object both count, while a component on an inactive object is left
    /// out. The exact list also fixes the order: m1 before m2.
    /// </summary>
    [Fact]
    public void FindObjectsOfInterface_returns_each_active_implementer_once()
    {
        var a = new SceneObject("a");
        var m1 = a.AddComponent<Marked>();
        var m2 = a.AddComponent<Marked>();
        a.AddComponent<Plain>();
        new SceneObject("b").AddComponent<Plain>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Marked>();
        hidden.SetActive(false);

        Assert.Equal([m1, m2], KarvoBehaviour.FindObjectsOfInterface<IMarked>().Cast<Marked>());
    }

    /// <summary>
    /// The root's own component and the one three levels down are left out. An object contributes
    /// its first match only, so the second Marked on the child is missing, and a child is followed
    /// by its own children before the next child: c, g, s.
    /// </summary>
    [Fact]
    public void FindObjectsOfTypeInHierarchy_searches_children_and_grandchildren_only()
    {
        var root = new SceneObject("root");
        root.AddComponent<Marked>();
        var child = new SceneObject("child", root.Transform);
        var c = child.AddComponent<Marked>();
        child.AddComponent<Marked>();
        var grandchild = new SceneObject("grandchild", child.Transform);
        var g = grandchild.AddComponent<Marked>();
        new SceneObject("deep", grandchild.Transform).AddComponent<Marked>();
        var second = new SceneObject("second", root.Transform);
        var s = second.AddComponent<Marked>();

        Assert.Equal([c, g, s], KarvoBehaviour.FindObjectsOfTypeInHierarchy<Marked>(root.Transform));
    }

    [Fact]
    public void GetInterfaceComponent_finds_the_implementer_on_the_same_object()
    {
        Run("add");
        // Without an implementer the result is null and not an error.
        Assert.Null(rec!.GetInterfaceComponent<IMarked>());
        var m = obj!.AddComponent<Marked>();
        Assert.Same(m, rec.GetInterfaceComponent<IMarked>());
    }
}
