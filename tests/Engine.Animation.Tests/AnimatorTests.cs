/*
 * Tests the animator with a small door controller written as JSON: states, transitions,
 * parameters, clips and events. Door builds an object with the animator, a listener for clip
 * events and a child for the position track; a test then sets parameters or plays a state and
 * advances time with Run. Results are read from the current state, the transforms, the listener's
 * list and the host's log. Times are binary fractions such as 0.125, so the listener's times and
 * the positions can be compared exactly.
 */
using System.Numerics;

namespace Engine.Animation.Tests;

public sealed class AnimatorTests : HostFixture
{
    // Idle loops a bob of the child "Lid"; the "Open" trigger plays Opening, which ends in Open.
    const string DoorJson = """
        {
          "parameters": [
            { "name": "Open", "kind": "Trigger" },
            { "name": "Locked", "kind": "Bool" },
            { "name": "Speed", "kind": "Float", "default": 1 }
          ],
          "states": [
            { "name": "Idle", "clip": "bob", "transitions": [
                { "to": "Opening", "conditions": [ { "parameter": "Open", "mode": "If" }, { "parameter": "Locked", "mode": "IfNot" } ] } ] },
            { "name": "Opening", "clip": "open", "transitions": [ { "to": "Open", "exitTime": 1 } ] },
            { "name": "Open" },
            { "name": "Fast", "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "Speed", "mode": "Less", "threshold": 2 } ] } ] }
          ],
          "clips": [
            { "name": "bob", "length": 1, "loop": true,
              "tracks": [ { "path": "Lid", "property": "Position", "keys": [
                  { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 1, 0] }, { "time": 1, "value": [0, 0, 0] } ] } ],
              "events": [ { "time": 0, "function": "Beat", "int": 7 } ] },
            { "name": "open", "length": 0.5,
              "tracks": [ { "property": "Rotation", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 0, 90] } ] } ],
              "events": [
                { "time": 0.25, "function": "Said", "string": "creak" },
                { "time": 0.5, "function": "Ended", "object": "open" },
                { "time": 0.5, "function": "Whole", "string": "done" } ] }
          ]
        }
        """;

    /// <summary>
    /// Receives the clip events. The methods are private and nothing here calls them directly; the
    /// animator finds them by the function name in the JSON. Their parameters cover the kinds an
    /// event can carry here: an int, a string, an object, or the whole AnimationEvent.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = [];
        void Beat(int n) => Heard.Add($"beat {n} at {Clock.Time}");
        void Said(string text) => Heard.Add($"said {text} at {Clock.Time}");
        void Ended(EngineObject clip) => Heard.Add($"ended {clip.Name}");
        void Whole(AnimationEvent e) => Heard.Add($"whole {e.StringParameter} of {e.Clip.Name}");
    }

    (Animator, Listener, Transform lid) Door()
    {
        // The listener sits on the animator's own object, where events are delivered, and the
        // child must be named "Lid" because the bob track finds it by that path.
        var o = new SceneObject("door");
        var lid = new SceneObject("Lid", o.Transform).Transform;
        var listener = o.AddComponent<Listener>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(DoorJson);
        return (animator, listener, lid);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_is_used_up()
    {
        var (animator, _, _) = Door();
        Run(0.25f);
        Assert.True(animator.GetCurrentState(0).IsName("Idle"));
        animator.SetTrigger("Open");
        Run(Frame);
        Assert.Equal("Opening", animator.GetCurrentState(0).Name);
        // Taking the transition consumes the trigger; left set, it would open the door again on
        // the next return to Idle.
        Assert.False(animator.GetTrigger("Open"));
        Run(0.5f);
        // The open clip is 0.5 long and its transition has exit time 1, one full play, so 0.5 more
        // time is enough to leave Opening.
        Assert.Equal("Open", animator.GetCurrentState().Name);
        // The Open state has no clip, so the rotation stays where the last key of the open clip
        // left it. That track has no path and therefore turns the door itself.
        Assert.Equal(90f, animator.Transform.LocalEulerAngles.Z, 0.01f);
    }

    /// <summary>
    /// Both conditions of the Idle transition must hold in the same frame. The trigger is not spent
    /// on a failed attempt, so clearing Locked later opens the door without setting it again.
    /// </summary>
    [Fact]
    public void A_trigger_waits_while_another_condition_fails()
    {
        var (animator, _, _) = Door();
        animator.SetBool("Locked", true);
        animator.SetTrigger("Open");
        Run(0.5f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        Assert.True(animator.GetTrigger("Open"));
        animator.SetBool("Locked", false);
        Run(Frame);
        Assert.Equal("Opening", animator.GetCurrentState().Name);
    }

    [Fact]
    public void Animation_events_call_the_named_methods_with_their_arguments()
    {
        var (animator, listener, _) = Door();
        Run(Frame);
        animator.Play("Opening");
        Run(0.5f);
        // Opening starts at 0.125, so its event at 0.25 is heard at 0.375. The two events at 0.5
        // fall on the clip's very end and must still fire, in the order they are declared,
        // although the state is left at that point.
        Assert.Equal(["beat 7 at 0.125", "said creak at 0.375", "ended open", "whole done of open"], listener.Heard);
    }

    [Fact]
    public void An_event_fires_once_per_loop()
    {
        var (_, listener, _) = Door();
        Run(2.5f);
        // The event sits at clip time 0: it fires in the first update, at 0.125, and again each
        // time the loop wraps, at 1 and 2.
        Assert.Equal(["beat 7 at 0.125", "beat 7 at 1", "beat 7 at 2"], listener.Heard);
    }

    [Fact]
    public void A_position_track_drives_the_child_at_its_path_between_keys()
    {
        var (_, _, lid) = Door();
        Run(0.25f);
        // Halfway between the keys at 0 and 0.5, so y is half of 1.
        Assert.Equal(new Vector3(0, 0.5f, 0), lid.LocalPosition);
        Run(0.375f);
        // Clip time is now 0.625, a quarter of the way from the key at 0.5 back down to the one at
        // 1: 1 - 0.125 / 0.5 = 0.75.
        Assert.Equal(new Vector3(0, 0.75f, 0), lid.LocalPosition);
    }

    [Fact]
    public void States_play_by_name_and_by_name_hash()
    {
        var (animator, _, _) = Door();
        animator.Play(Animator.HashOf("Open"));
        // Play takes effect at once; no frame runs in between.
        Assert.Equal("Open", animator.GetCurrentState().Name);
        Assert.Equal(Animator.HashOf("Open"), animator.GetCurrentState().NameHash);
        animator.Play("Opening", 0.5f);
        // The second argument is a fraction of the state's length, not seconds.
        Assert.Equal(0.5f, animator.GetCurrentState().NormalizedTime);
        animator.Play("Nowhere");
        // An unknown name leaves the current state as it was and logs a warning instead of
        // throwing.
        Assert.Equal("Opening", animator.GetCurrentState().Name);
        Assert.Contains(Host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Nowhere'"));
    }

    [Fact]
    public void Number_conditions_compare_against_their_threshold()
    {
        var (animator, _, _) = Door();
        animator.SetFloat("Speed", 3f);
        animator.Play("Fast");
        // Fast leaves for Idle when Speed is below 2: 3 keeps it there, 1.5 lets it go in the next
        // frame.
        Run(0.5f);
        Assert.Equal("Fast", animator.GetCurrentState().Name);
        animator.SetFloat("Speed", 1.5f);
        Run(Frame);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
    }

    [Fact]
    public void Parameters_keep_their_kinds_and_order()
    {
        var (animator, _, _) = Door();
        Assert.Equal(
            [new("Open", AnimatorParameterKind.Trigger), new("Locked", AnimatorParameterKind.Bool), new AnimatorParameter("Speed", AnimatorParameterKind.Float)],
            animator.Parameters);
        // The value comes from the "default" in the JSON, as nothing has set it.
        Assert.Equal(1f, animator.GetFloat("Speed"));
        // Setting a parameter through the wrong kind changes nothing and logs a warning that names
        // the real kind.
        animator.SetInteger("Locked", 3);
        Assert.False(animator.GetBool("Locked"));
        Assert.Contains(Host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Locked' is a Bool"));
    }

    /// <summary>
    /// This object has neither a listener nor a "Lid" child. The missing receiver is a warning, and
    /// neither gap may count as an error, so the clip keeps looping past its end at 1.
    /// </summary>
    [Fact]
    public void An_event_without_a_receiver_is_logged_and_play_goes_on()
    {
        var o = new SceneObject("lonely");
        var animator = o.AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(DoorJson);
        Run(1.25f);
        Assert.Contains(Host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Beat'") && l.Text.Contains("no receiver"));
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Each case breaks one rule of the format, and the message must name the offending state, clip
    /// or parameter or say what is wrong with it. For example, keys at 0.5 and then 0.2 are out of
    /// order, and an event at 2 lies outside a clip of length 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "B", "exitTime": 1 } ] } ] }""", "leads to a state that is not declared")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "x" } ] }""", "clip 'x', which is not declared")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "A" } ] }""", "state 'A' is declared twice")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "A" } ] } ] }""", "neither conditions nor an exit time")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "p", "mode": "If" } ] } ] } ] }""", "parameter 'p', which is not declared")]
    [InlineData("""{ "parameters": [ { "name": "f", "kind": "Float" } ], "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "f", "mode": "If" } ] } ] } ] }""", "Float parameter 'f' with If")]
    [InlineData("""{ "clips": [ { "name": "c", "length": 1, "tracks": [ { "property": "Scale", "keys": [ { "time": 0.5, "value": [1, 1, 1] }, { "time": 0.2, "value": [1, 1, 1] } ] } ] } ] }""", "out of time order")]
    [InlineData("""{ "clips": [ { "name": "c", "length": 1, "tracks": [ { "property": "Scale", "keys": [ { "time": 0, "value": [1, 1] } ] } ] } ] }""", "with 2 numbers instead of 3")]
    [InlineData("""{ "clips": [ { "name": "c", "length": 1, "events": [ { "time": 2, "function": "F" } ] } ] }""", "outside the clip")]
    public void A_controller_that_does_not_hold_together_is_refused_naming_the_fault(string json, string fault)
    {
        // Faults surface while the JSON is loaded, before any animator uses the controller. Throws
        // accepts exactly InvalidDataException, so a parser or lookup exception escaping from the
        // loader fails the test.
        var e = Assert.Throws<InvalidDataException>(() => AnimatorController.FromJson(json));
        Assert.Contains(fault, e.Message);
    }
}
