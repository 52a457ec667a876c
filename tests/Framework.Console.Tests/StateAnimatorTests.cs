/*
 * Tests the path from an animation clip's events through StateAnimator to the state controller on
 * the same object, and back to the animator. Actor builds the object from a JSON description, Run
 * advances the host in fixed frames, and HeardController lists the calls that arrive. One test
 * follows a whole clip until both state machines have moved on; the other checks that a receiver
 * lacking an object reference or a controller stays silent.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Karvo.Framework.StatePattern;

namespace Karvo.Framework.Console.Tests;

/// Records what the animation handler forwards, then does what the controller does.
public sealed class HeardController : StateController
{
    public readonly List<string> Heard = [];

    public override void AnimationStart(string animationName)
    {
        // Noted before the base call, so the list keeps the order of arrival even if the base call
        // sets off further calls.
        Heard.Add($"start {animationName}");
        base.AnimationStart(animationName);
    }

    public override void AnimationComplete(string animationName, int loopCount)
    {
        Heard.Add($"complete {animationName} {loopCount}");
        base.AnimationComplete(animationName, loopCount);
    }

    public override void AnimationEvent(string animationName, string eventName)
    {
        Heard.Add($"event {animationName} {eventName}");
        base.AnimationEvent(animationName, eventName);
    }

    public override void AnimationEnd(string animationName)
    {
        Heard.Add($"end {animationName}");
        base.AnimationEnd(animationName);
    }
}

public sealed class StateAnimatorTests : IDisposable
{
    /// <summary>
    /// One eighth has an exact binary form, so adding frames reaches the event times 0.5 and 1
    /// without rounding drift.
    /// </summary>
    const float Frame = 0.125f;
    readonly HeadlessHost host = new();

    // "wave" plays once and calls every receiver; "greeting" is only named by an event, so the
    // forwarded name is seen to come from the event's object and not from the clip playing.
    const string WaveJson = """
        {
          "parameters": [ { "name": "evEndAnimation", "kind": "Trigger" } ],
          "states": [
            { "name": "Waving", "clip": "wave", "transitions": [
                { "to": "Resting", "conditions": [ { "parameter": "evEndAnimation", "mode": "If" } ] } ] },
            { "name": "Resting" }
          ],
          "clips": [
            { "name": "wave", "length": 1, "events": [
                { "time": 0, "function": "Animator_AnimationStarted", "object": "wave" },
                { "time": 0.5, "function": "Animator_AnimationEvent", "string": "peak", "object": "greeting" },
                { "time": 1, "function": "Animator_AnimationCompleted", "object": "wave" },
                { "time": 1, "function": "Animator_AnimationEnded", "object": "wave" } ] },
            { "name": "greeting", "length": 1 }
          ]
        }
        """;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert values.
    /// objectMember is either empty or starts with its own comma, because it directly follows the
    /// "string" member.
    /// </summary>
    static string OneEvent(string function, string objectMember) => $$"""
        {
          "states": [ { "name": "Waving", "clip": "wave" } ],
          "clips": [ { "name": "wave", "length": 1, "events": [
              { "time": 0.5, "function": "{{function}}", "string": "peak"{{objectMember}} } ] } ]
        }
        """;

    /// <summary>
    /// Turns seconds into whole frames: 0.75 becomes 6 and 0.5 becomes 4. A time that is not a
    /// multiple of the frame is rounded.
    /// </summary>
    void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// The controller (when wanted) goes first: the animation handler looks for it when created.
    static (HeardController?, Animator) Actor(string controllerJson, bool withController, State? initial = null)
    {
        var o = new SceneObject("Actor");
        HeardController? machine = null;
        if (withController)
        {
            machine = o.AddComponent<HeardController>();
            // The initial state is set before any frame runs, so the controller has a state when
            // the first clip event arrives.
            machine.SetInitialState(initial ?? new State { Name = "Idle" });
        }
        o.AddComponent<StateAnimator>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(controllerJson);
        return (machine, animator);
    }

    /// <summary>
    /// Warnings count here too, so a clip event that finds no receiver fails the tests that expect
    /// this to be empty.
    /// </summary>
    IEnumerable<LogMessage> Complaints => host.Logs.Where(l => l.Type != LogType.Info);

    [Fact]
    public void Clip_events_reach_the_controller_by_the_name_of_their_object_and_completion_drives_both_machines()
    {
        var finished = new State { Name = "Finished" };
        var playing = new State
        {
            Name = "Playing",
            transitions = [new Transition { decision = new EventDetection { Trigger = new CustomEnum { Name = "evEndAnimation" } }, nextState = finished }],
        };
        // The playing state leaves for finished once the event named evEndAnimation is detected.
        // The animator's trigger in WaveJson has the same name, and that shared name ties the two
        // machines together.
        var (machine, animator) = Actor(WaveJson, withController: true, playing);

        // Six frames pass the events at 0 and 0.5 but not those at 1, so the controller must still
        // be in its first state.
        Run(0.75f);
        Assert.Equal(["start wave", "event greeting peak"], machine!.Heard);
        Assert.Equal("Playing", machine.CurrentState!.Name);

        // Brings the total to 1.25 seconds, past the two events at 1. They arrive in the order
        // listed in the clip, completion before end, with a loop count of 0.
        Run(0.5f);
        Assert.Equal(["start wave", "event greeting peak", "complete wave 0", "end wave"], machine.Heard);
        Assert.Equal("Finished", machine.CurrentState.Name);
        // The change of state set the trigger named after the event, which moved the animator on.
        Assert.Equal("Resting", animator.GetCurrentState(0).Name);
        Assert.Empty(Complaints);
    }

    [Theory]
    [InlineData("Animator_AnimationStarted", false, true)]
    [InlineData("Animator_AnimationCompleted", false, true)]
    [InlineData("Animator_AnimationEvent", false, true)]
    [InlineData("Animator_AnimationEnded", false, true)]
    [InlineData("Animator_AnimationStarted", true, false)]
    [InlineData("Animator_AnimationCompleted", true, false)]
    [InlineData("Animator_AnimationEvent", true, false)]
    [InlineData("Animator_AnimationEnded", true, false)]
    public void A_receiver_without_an_object_reference_or_without_a_handler_does_nothing(string function, bool withObject, bool withController)
    {
        // The first four rows leave out the object but have a controller, which must hear nothing;
        // the last four name the object but have no controller, so machine is null and only the
        // log can be checked.
        var (machine, _) = Actor(OneEvent(function, withObject ? """, "object": "wave" """ : ""), withController);
        // Eight frames cover the whole clip, so the event at 0.5 has certainly been raised.
        Run(1);
        if (machine is not null)
        {
            Assert.Empty(machine.Heard);
            Assert.Equal("Idle", machine.CurrentState!.Name);
        }
        Assert.Empty(Complaints);   // received (no "no receiver" warning) and nothing thrown
    }

    public void Dispose() => host.Dispose();
}
