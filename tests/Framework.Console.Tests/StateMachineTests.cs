/*
 * Drives state machines frame by frame through a test host and checks when a controller changes
 * state, which actions run and in what order. One graph is written as JSON files and loaded by
 * path; the others are put together in memory by the small static factories. RecordAction adds its
 * label to a static list that the test class clears in its constructor, so a test can compare the
 * whole run at its end. A test sets a controller's first state, steps the host or notifies an
 * event, then reads CurrentState, TimerArmed or the last event kept for that controller.
 */
using Engine;
using Engine.Hosting;
using Karvo.Framework.StatePattern;
using Action = Karvo.Framework.StatePattern.Action;

namespace Karvo.Framework.Console.Tests;

/// Records each run, for tests: "label" once per Act.
public sealed class RecordAction : Action
{
    public string label = "";
    /// <summary>
    /// Static, because actions made by the JSON loader are not held by the test: they can report to
    /// it just through a place that all instances share.
    /// </summary>
    public static readonly List<string> Runs = [];

    public override void Act(StateController controller) => Runs.Add(label);
}

public sealed class StateMachineTests : JsonTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this clears the list before the
    /// test body. Without it, labels of an earlier test would break the exact comparisons.
    /// </summary>
    public StateMachineTests() => RecordAction.Runs.Clear();

    static RecordAction Record(string label) => new() { label = label };

    /// <summary>
    /// Makes a new object, not the one behind EventBase.evTap, so a trigger built here can match a
    /// notified event by its content but not by reference.
    /// </summary>
    static CustomEnum Token(string name) => new() { Name = name };

    /// <summary>
    /// With no transitions passed the array is empty, not null, so Named("End") is a state that
    /// nothing leads out of.
    /// </summary>
    static State Named(string name, params Transition[] transitions) => new() { Name = name, transitions = transitions };

    static Transition To(State next, Decision decision, params Action[] actions) => new() { nextState = next, decision = decision, actions = actions };

    static StateController Controller(State initial, string name = "Machine")
    {
        var c = new SceneObject(name).AddComponent<StateController>();
        c.SetInitialState(initial);
        return c;
    }

    /// <summary>
    /// Takes the same path that Resources.Load and the references inside the JSON use, without
    /// folder root or extension: "Machine/Arm" becomes Resources/Machine/Arm.json under the content
    /// folder.
    /// </summary>
    void Write(string path, string json)
    {
        var file = Path.Combine(content, "Resources", path + ".json");
        // Does nothing when the folder is there already, so several files can be written to one
        // folder in turn.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// Idle arms a one-second timer on entry, the end of that timer leads to Waiting, and evTap
    /// leads from there to Done.
    /// </summary>
    [Fact]
    public void A_three_state_machine_waits_for_its_timer_then_for_its_named_event()
    {
        Write("Machine/Arm", """{ "$type": "actoinSetTimer", "timer": 1 }""");
        Write("Machine/EnterIdle", """{ "$type": "RecordAction", "label": "enter idle" }""");
        Write("Machine/EnterDone", """{ "$type": "RecordAction", "label": "enter done" }""");
        Write("Machine/Cheer", """{ "$type": "RecordAction", "label": "cheer" }""");
        Write("Machine/TimerUp", """{ "$type": "TimerDetection" }""");
        Write("Machine/Tapped", """{ "$type": "EventDetection", "Trigger": "Machine/evTap" }""");
        // The file holds no name, yet the token has to match evTap, so its name comes from the
        // file. The states get theirs in the same way, as the checks on "Idle" and "Waiting" show.
        Write("Machine/evTap", "{}");
        Write("Machine/Idle", """{ "enterActions": ["Machine/EnterIdle", "Machine/Arm"], "transitions": [ { "decision": "Machine/TimerUp", "nextState": "Machine/Waiting" } ] }""");
        Write("Machine/Waiting", """{ "transitions": [ { "decision": "Machine/Tapped", "nextState": "Machine/Done", "actions": ["Machine/Cheer"] } ] }""");
        Write("Machine/Done", """{ "enterActions": ["Machine/EnterDone"] }""");

        var bus = new SceneObject("EventManager").AddComponent<EventManager>();
        // All files must be on disk by now: loading Idle leads by path to Waiting, Done and their
        // actions.
        var machine = Controller(Resources.Load<State>("Machine/Idle")!);
        bus.AddListener(EventBase.evTap, machine);
        // The machine listens to this event too, so when it stays in Waiting later on, that is due
        // to its decisions and not to a missing delivery.
        bus.AddListener(EventBase.evMusicEnded, machine);

        host.Step();
        Assert.Equal("Idle", machine.CurrentState!.Name);
        Assert.True(machine.TimerArmed);
        // 0.9 of the one second has passed, so Idle must still hold; the next 0.2 bring the total
        // to 1.1 and end the timer.
        host.StepSeconds(0.9f);
        Assert.Equal("Idle", machine.CurrentState.Name);
        host.StepSeconds(0.2f);
        Assert.Equal("Waiting", machine.CurrentState.Name);

        bus.PostNotification(EventBase.evMusicEnded, null, null, null);   // no decision tests it
        host.Step(3);
        Assert.Equal("Waiting", machine.CurrentState.Name);
        bus.PostNotification(EventBase.evTap, null, null, null);
        // No step lies between the post and this check, so the transition must happen inside
        // PostNotification.
        Assert.Equal("Done", machine.CurrentState.Name);
        // "enter done" stands before "cheer": the actions of a transition run after the enter
        // actions of the state it leads to.
        Assert.Equal(["enter idle", "enter done", "cheer"], RecordAction.Runs);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Of_two_true_decisions_the_first_in_order_wins_and_the_event_stays()
    {
        var byTimer = Named("ByTimer");
        var byEvent = Named("ByEvent");
        var tap = new EventDetection { Trigger = Token("evTap") };
        var start = Named("Start", To(byTimer, new TimerDetection()), To(byEvent, tap));
        start.enterActions = [new actoinSetTimer { timer = 1 }];
        var machine = Controller(start);
        // Half of the one-second timer is left, so TimerDetection is still false here. It turns
        // true through the disarming below, not through time.
        host.StepSeconds(0.5f);
        machine.SceneObject.SetActive(false);   // disarms, and no update runs while inactive
        machine.NotifyEvent(EventBase.evTap);   // both decisions are true now
        Assert.Equal("ByTimer", machine.CurrentState!.Name);
        Assert.Equal("evTap", start.LastEventReceived(machine)!.Name);   // never asked, so kept

        // The same two decisions in the other order. The ten-second timer is still armed when
        // evTap comes, so the event transition, now first, is taken.
        var start2 = Named("Start2", To(byEvent, tap), To(byTimer, new TimerDetection()));
        start2.enterActions = [new actoinSetTimer { timer = 10 }];
        var second = Controller(start2, "Second");
        host.Step();
        second.NotifyEvent(EventBase.evTap);
        Assert.Equal("ByEvent", second.CurrentState!.Name);
    }

    /// <summary>
    /// Start tests evTransitionOut alone, so evTap leaves it in place and can still be read. The
    /// later evTransitionOut is used up by its transition: the last event then reads evNone, and
    /// the machine stands in WaitTap, not in End.
    /// </summary>
    [Fact]
    public void An_event_no_decision_of_the_state_tests_stays_until_a_later_state_takes_it()
    {
        var tap = new EventDetection { Trigger = Token("evTap") };
        var end = Named("End");
        var waitTap = Named("WaitTap", To(end, tap));
        var start = Named("Start");
        start.transitions = [To(waitTap, new EventDetection { Trigger = Token("evTransitionOut") })];
        var machine = Controller(start);
        host.Step();
        machine.NotifyEvent(EventBase.evTap);
        Assert.Equal("evTap", start.LastEventReceived(machine)!.Name);
        machine.NotifyEvent(EventBase.evTransitionOut);
        Assert.Equal("WaitTap", machine.CurrentState!.Name);
        Assert.Equal("evNone", start.LastEventReceived(machine)!.Name);
    }

    /// <summary>
    /// The first timer would end at 5 seconds, the second, set at 1, ends at 6. At 5.5 the
    /// controller must still be armed, at 6.1 no longer; an old timer that cleared the flag when it
    /// ran out would fail the first check.
    /// </summary>
    [Fact]
    public void A_later_timer_is_not_cut_short_by_an_earlier_one()
    {
        var machine = Controller(Named("Only"));
        host.Step();
        machine.SetTimer(5);
        host.StepSeconds(1);
        machine.SetTimer(5);
        host.StepSeconds(4.5f);
        Assert.True(machine.TimerArmed);   // the first timer has ended
        host.StepSeconds(0.6f);
        Assert.False(machine.TimerArmed);
    }

    [Fact]
    public void Deactivating_the_object_disarms_its_timer()
    {
        var machine = Controller(Named("Only"));
        host.Step();
        machine.SetTimer(2);
        machine.SceneObject.SetActive(false);
        Assert.False(machine.TimerArmed);
        machine.SceneObject.SetActive(true);
        // Runs past the two seconds of the timer with the object active again, to show that
        // reactivating does not bring it back.
        host.StepSeconds(3);
        Assert.False(machine.TimerArmed);
    }

    /// <summary>
    /// Unlike deactivating the object, disabling the component leaves the timer alone: still armed
    /// after 1 of its 2 seconds, ended after 2.5.
    /// </summary>
    [Fact]
    public void Disabling_only_the_controller_keeps_its_timer_running_to_its_time()
    {
        var machine = Controller(Named("Only"));
        host.Step();
        machine.SetTimer(2);
        machine.Enabled = false;
        host.StepSeconds(1);
        Assert.True(machine.TimerArmed);
        host.StepSeconds(1.5f);
        Assert.False(machine.TimerArmed);
    }

    [Fact]
    public void A_timer_armed_on_a_disabled_controller_is_disarmed_when_the_object_is_deactivated()
    {
        var machine = Controller(Named("Only"));
        host.Step();
        machine.Enabled = false;
        machine.SetTimer(2);
        machine.SceneObject.SetActive(false);   // no disabled hook runs: the controller already was
        Assert.False(machine.TimerArmed);
        machine.SceneObject.SetActive(true);
        // Object and controller are both switched on again, so a timer that had survived would
        // have the chance to show itself.
        machine.Enabled = true;
        host.StepSeconds(3);
        Assert.False(machine.TimerArmed);
    }

    /// <summary>
    /// The state object is shared, so received events have to be kept per controller; that is why
    /// LastEventReceived takes one. evTap moves the second machine while the first keeps its own
    /// evMusicEnded.
    /// </summary>
    [Fact]
    public void Controllers_sharing_a_state_never_consume_each_others_events()
    {
        var done = Named("Done");
        var shared = Named("Shared", To(done, new EventDetection { Trigger = Token("evTap") }));
        var first = Controller(shared, "First");
        var second = Controller(shared, "Second");
        host.Step();
        first.NotifyEvent(EventBase.evMusicEnded);
        Assert.Equal("evNone", shared.LastEventReceived(second)!.Name);
        second.NotifyEvent(EventBase.evTap);
        Assert.Equal("Done", second.CurrentState!.Name);
        Assert.Equal("Shared", first.CurrentState!.Name);
        Assert.Equal("evMusicEnded", shared.LastEventReceived(first)!.Name);
    }

    [Fact]
    public void Enter_actions_run_once_per_entry_even_when_leaving_before_the_first_frame()
    {
        var next = new State { Name = "Next", enterActions = [Record("enter next")] };
        var start = new State { Name = "Start", enterActions = [Record("enter start")], exitActions = [Record("exit start")] };
        var machine = Controller(start);
        // Leaves Start before any frame has run. Its enter action must still come before its exit
        // action, and the three steps that follow must not run an enter action again.
        machine.TransitionToState(next);
        host.Step(3);
        Assert.Equal(["enter start", "exit start", "enter next"], RecordAction.Runs);
    }

    [Fact]
    public void A_transition_to_the_current_state_runs_only_its_own_actions()
    {
        var loop = new State { Name = "Loop", enterActions = [Record("enter")], exitActions = [Record("exit")] };
        // No timer is ever set here, and TimerDetection is true while none is armed, so the loop
        // is taken once per step: two steps, two "again".
        var always = new TimerDetection();
        loop.transitions = [To(loop, always, Record("again"))];
        Controller(loop);
        host.Step(2);
        Assert.Equal(["enter", "again", "again"], RecordAction.Runs);
    }

    /// <summary>
    /// Action is abstract, so the loader needs $type to know which class to create. Without it the
    /// load gives null and logs an error that names the key, instead of throwing.
    /// </summary>
    [Fact]
    public void A_state_file_without_a_concrete_type_for_an_abstract_field_is_an_error()
    {
        Write("Broken/Act", """{ "label": "no type" }""");
        Assert.Null(Resources.Load<Action>("Broken/Act"));
        Assert.Contains(host.Errors, e => e.Text.Contains("$type"));
    }
}
