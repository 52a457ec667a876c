/*
 * Tests the TransitionImage curtain first alone and then as the scene manager uses it. Make
 * creates one from the shipped template and counts its two end events in ins and outs, which the
 * tests compare as a pair after stepping the host. The isLoading parameter drives the animation,
 * and events in the animation report that covering or uncovering has ended. Where those events are
 * missing, the curtain has to report by itself after a wait. The last test listens on the
 * EventManager to see the order of curtain and scene change.
 */
using Engine;
using Engine.Animation;
using Karvo.Framework;

/// The cloud curtain covers on Appear, uncovers on Disappear, and reports each end once; one whose
/// animation never reports does not leave the screen covered.
public sealed class TransitionTests : IDisposable
{
    readonly AppHost app = new();
    int ins, outs;

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The counters are subscribed before the first step, so no report can be missed.
    /// </summary>
    TransitionImage Make()
    {
        var template = Resources.Load<SceneObject>(TransitionTemplates.TemplatePath)!;
        var transition = EngineObject.Instantiate(template).GetComponent<TransitionImage>()!;
        transition.EndTransitionIn += () => ins++;
        transition.EndTransitionOut += () => outs++;
        return transition;
    }

    [Fact]
    public void Appear_covers_and_reports_once_then_disappear_uncovers_and_reports_once()
    {
        var t = Make();
        app.Host.Step();
        Assert.False(t.animator!.GetBool(TransitionImage.LoadingParameter));
        t.Appear();
        Assert.True(t.animator.GetBool(TransitionImage.LoadingParameter));
        Assert.True(app.Host.StepUntil(() => ins > 0, 120));
        // Three more seconds leave room for a second report, including one from the fallback
        // timer, which must stay silent once the animation has reported.
        app.Host.StepSeconds(3f);
        Assert.Equal((1, 0), (ins, outs));

        t.Disappear();
        Assert.False(t.animator.GetBool(TransitionImage.LoadingParameter));
        Assert.True(app.Host.StepUntil(() => outs > 0, 120));
        app.Host.StepSeconds(3f);
        Assert.Equal((1, 1), (ins, outs));
        Assert.Empty(app.Host.Errors);
    }

    /// <summary>
    /// Covering is not cut short: the parameter turns false at once, but the state stays Covering
    /// and neither end is reported. The animation then runs through, so the count goes from (0, 0)
    /// to (1, 1), with the covering end reported as well.
    /// </summary>
    [Fact]
    public void Disappear_while_covering_only_flips_the_parameter_and_the_end_comes_with_the_animation()
    {
        var t = Make();
        app.Host.Step();
        t.Appear();
        app.Host.Step(5);
        t.Disappear();
        Assert.False(t.animator!.GetBool(TransitionImage.LoadingParameter));
        Assert.Equal((0, 0), (ins, outs));
        Assert.Equal("Covering", t.animator.GetCurrentState().Name);
        Assert.True(app.Host.StepUntil(() => outs > 0, 200));
        Assert.Equal((1, 1), (ins, outs));
        Assert.Empty(app.Host.Errors);
    }

    /// <summary>
    /// The animation calls these four methods by itself, so they have to work on a receiver that
    /// nobody listens to.
    /// </summary>
    [Fact]
    public void Receiver_events_without_subscribers_are_ignored()
    {
        var receiver = new SceneObject("Receiver").AddComponent<AnimatorToEvent>();
        receiver.playOpen();
        receiver.playClose();
        receiver.EventTransitionIn();
        receiver.EventTransitionOut();
        app.Host.Step();
        Assert.Empty(app.Host.Errors);
    }

    [Fact]
    public void A_transition_whose_animation_never_reports_reports_itself_after_its_clip_and_a_second()
    {
        var t = Make();
        // A controller without events: the covering state is 0.5 s long and never calls back.
        t.animator!.Controller = AnimatorController.FromJson("""
            { "parameters": [ { "name": "isLoading", "kind": "Bool" } ], "defaultState": "Hidden",
              "states": [
                { "name": "Hidden", "transitions": [ { "to": "Covering", "conditions": [ { "parameter": "isLoading", "mode": "If" } ] } ] },
                { "name": "Covering", "clip": "c", "transitions": [ { "to": "Hidden", "conditions": [ { "parameter": "isLoading", "mode": "IfNot" } ] } ] } ],
              "clips": [ { "name": "c", "length": 0.5 } ] }
            """);
        app.Host.Step();
        t.Appear();
        // The clip of 0.5 s plus one second makes 1.5 s: nothing is reported at 1.4 s, and one
        // report has come by 1.7 s.
        app.Host.StepSeconds(1.4f);
        Assert.Equal(0, ins);
        app.Host.StepSeconds(0.3f);
        Assert.Equal(1, ins);
        Assert.Contains(app.Host.Errors, l => l.Text.Contains("never reported that it covered the screen"));

        t.Disappear();
        // Hidden has no clip, so the wait is about one second: nothing at 0.9 s, one report by 1.2
        // s.
        app.Host.StepSeconds(0.9f);
        Assert.Equal(0, outs);
        app.Host.StepSeconds(0.3f);
        Assert.Equal((1, 1), (ins, outs));
        Assert.Contains(app.Host.Errors, l => l.Text.Contains("never reported that it ended"));
    }

    [Fact]
    public void The_scene_manager_changes_scenes_behind_the_curtain_and_takes_it_away()
    {
        app.Open(Constants.SceneCoverName);
        var posted = new List<string>();
        // One listener takes both events, so the list also shows their order.
        var listener = new Recorder(posted);
        EventManager.Instance!.AddListener(EventBase.TransitionFullIn, listener);
        EventManager.Instance.AddListener(EventBase.evTransitionOut, listener);
        app.Host.Step();

        Assert.True(SceneManager.Instance!.LoadScene(Constants.SceneMainName, TransitionTemplates.Name, true));
        var curtain = Component.Find<TransitionImage>()!;
        // LoadScene returns with the old scene still active; the change waits until the curtain
        // covers the screen.
        Assert.Equal(Constants.SceneCoverName, app.Active);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 120));
        Assert.Equal(["TransitionFullIn"], posted);
        // The curtain must outlive the scene it was created in, or the new scene would appear
        // uncovered.
        Assert.True(EngineObject.IsAlive(curtain));
        app.Settle();
        Assert.Equal(["TransitionFullIn", "evTransitionOut"], posted);
        // The curtain is checked one step after evTransitionOut, which leaves a frame for its
        // removal.
        app.Host.Step();
        Assert.False(EngineObject.IsAlive(curtain));
        Assert.Equal(Constants.SceneCoverName, SceneManager.Instance.GetPreviousSceneName());
        Assert.Empty(app.Host.Errors);
    }

    sealed class Recorder(List<string> into) : EventManager.IListener
    {
        public void OnEvent(EventBase e, string? tag, Component? sender, object? param) => into.Add(e.Name!);
    }
}
