/*
 * Drives the kids' gate through real taps and checks which events and callbacks it reports, and in
 * what order. `Gate` scripts the sums, opens the panel and records the bus events and both
 * callbacks into the one list `seen`, so their relative order can be compared. Tests then tap
 * numbers and step time past the pause after a wrong answer or past the exit animation. Later
 * tests open the gate through the event bus and through the awaitable `ShowKidsControl`, and the
 * last class covers a gate whose template is missing.
 */
using Engine;
using Karvo.Framework;

namespace Framework.UI.Tests.Panels;

/// <summary>
/// The random source `PanelKidsControl.Numbers` is static, so each test that scripts it relies on
/// `Dispose` to put an ordinary generator back.
/// </summary>
public sealed class KidsControlTests : PanelFixture
{
    /// Draws what it is told, in order; then falls back to a seeded generator.
    sealed class Scripted(params int[] values) : Random(7)
    {
        readonly Queue<int> queue = new(values);
        /// <summary>
        /// Only this overload is scripted, and the range asked for is not applied to a scripted
        /// value, so a test must queue numbers that make a valid sum.
        /// </summary>
        public override int Next(int minValue, int maxValue) => queue.Count > 0 ? queue.Dequeue() : base.Next(minValue, maxValue);
    }

    readonly List<string> seen = [];
    readonly LocalizationManager localization;

    public KidsControlTests()
    {
        // The manager must exist before a gate is created, because the gate takes its title from
        // the localized texts.
        localization = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
        host.Step();
    }

    public override void Dispose()
    {
        PanelKidsControl.Numbers = new Random();
        base.Dispose();
    }

    /// <summary>
    /// Opens a gate with known sums. Draws are used in pairs, one pair for each sum: 3, 4, 2, 2
    /// gives "3+4=" first and "2+2=" after a wrong tap.
    /// </summary>
    PanelKidsControl Gate(params int[] draws)
    {
        // Set before the panel is created, since the first sum is already drawn while it opens.
        PanelKidsControl.Numbers = new Scripted(draws);
        var gate = (PanelKidsControl)ui.CreatePanel(PanelType.Type.PanelKidsControl, true, false, 0f)!;
        gate.OnCloseClicked += (r, _) => seen.Add("close:" + r);
        gate.OnResponse += r => seen.Add("response:" + r);
        bus.AddListener(EventBase.evKidsControlEndedOk, new Into(seen));
        bus.AddListener(EventBase.evKidsControlEndedFail, new Into(seen));
        bus.AddListener(EventBase.evKidsControlClosed, new Into(seen));
        bus.AddListener(EventBase.evHidePanel, new Into(seen));
        Seconds(0.5f);                       // the backdrop is in, the container canvas on
        return gate;
    }

    sealed class Into(List<string> list) : EventManager.IListener
    {
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => list.Add(Event_Type.ToString());
    }

    /// <summary>
    /// Buttons are stored from index 0 but show 1 to 9, so number 7 is `numberButtons[6]`.
    /// </summary>
    void TapNumber(PanelKidsControl gate, int number) => Tap(gate.numberButtons[number - 1]);

    [Fact]
    public void A_sum_is_drawn_from_one_to_seven_plus_what_keeps_it_at_most_eight()
    {
        var gate = Gate(3, 4);
        Assert.Equal("3+4=", gate.Operation!.Value);
        Assert.Equal(7, gate.result);
        PanelKidsControl.Numbers = new Random(2024);
        // Many seeded draws cover the edges: a first number of 7 leaves only 1 for the second, and
        // a first number of 1 allows up to 7.
        for (int i = 0; i < 2000; i++)
        {
            gate.GenerateNewOperation();
            var parts = gate.Operation.Value.TrimEnd('=').Split('+').Select(int.Parse).ToArray();
            Assert.InRange(parts[0], 1, 7);
            Assert.InRange(parts[1], 1, 8 - parts[0]);
            Assert.Equal(parts[0] + parts[1], gate.result);
        }
    }

    /// <summary>
    /// A right tap reports YES at once. When the exit ends, the ordinary close path also reports
    /// CLOSE, so a listener that keeps only the last response ends up with CLOSE.
    /// </summary>
    [Fact]
    public void Solved_after_two_wrong_taps_reports_yes_then_close_in_order()
    {
        var gate = Gate(3, 4, 2, 2, 1, 5);
        TapNumber(gate, 5);
        // Long enough to outlast the pause after a wrong tap, when the next sum is drawn.
        Seconds(1.3f);
        Assert.Equal("2+2=", gate.Operation!.Value);
        TapNumber(gate, 3);
        Seconds(1.3f);
        Assert.Equal("1+5=", gate.Operation.Value);
        TapNumber(gate, 6);
        Assert.Equal(["evKidsControlEndedOk", "close:YES", "response:YES"], seen);
        Seconds(0.5f);
        Assert.Equal(["evKidsControlEndedOk", "close:YES", "response:YES", "evHidePanel", "close:CLOSE", "response:CLOSE", "evKidsControlClosed"], seen);
        // The right tap counts as an attempt too: two wrong and one right make three.
        Assert.Equal(3, gate.NumberOfAttempts);
        host.Step();
        Assert.False(EngineObject.IsAlive(gate));
        Assert.Equal(0, ui.PanelsCounter);
    }

    /// <summary>
    /// The pause ends between 1.1 and 1.3 seconds after the tap. Until then the gate reports
    /// nothing and is not leaving, even though the third attempt is already used up.
    /// </summary>
    [Fact]
    public void The_third_wrong_tap_fails_the_gate_one_pause_later()
    {
        var gate = Gate(3, 4, 2, 2, 1, 5);
        TapNumber(gate, 1);
        Seconds(1.3f);
        TapNumber(gate, 1);
        Seconds(1.3f);
        TapNumber(gate, 1);
        Seconds(1.1f);
        Assert.Empty(seen);
        Assert.False(gate.IsLeaving);
        Seconds(0.2f);
        Assert.True(gate.IsLeaving);
        Seconds(0.5f);
        // The failure verdict comes only once the gate closes, after the hide event, unlike the
        // success verdict, which comes with the tap itself.
        Assert.Equal(["evHidePanel", "close:CLOSE", "evKidsControlEndedFail", "response:FAILED", "evKidsControlClosed"], seen);
    }

    /// <summary>
    /// The close button reports CLOSE at the tap, and the hide that follows reports it a second
    /// time. The second tap on the button adds nothing, or there would be a third CLOSE in the
    /// list.
    /// </summary>
    [Fact]
    public void Closing_reports_close_at_once_and_failed_at_the_end_never_yes()
    {
        var gate = Gate(3, 4);
        Tap(gate.closeButton!);
        Assert.Equal(["close:CLOSE"], seen);
        TapNumber(gate, 7);                  // the right sum, too late
        Tap(gate.closeButton!);
        Seconds(0.5f);
        Assert.Equal(["close:CLOSE", "evHidePanel", "close:CLOSE", "evKidsControlEndedFail", "response:FAILED", "evKidsControlClosed"], seen);
    }

    /// <summary>
    /// Only two of the six taps count: the first 1, which is wrong for 3+4, and the first 4, which
    /// solves 2+2. The taps in between fall in the pause, and the last two come after the gate is
    /// solved.
    /// </summary>
    [Fact]
    public void Taps_in_the_pause_and_after_the_answer_do_not_count()
    {
        var gate = Gate(3, 4, 2, 2);
        TapNumber(gate, 1);
        TapNumber(gate, 7);                  // in the pause: would have been right
        Seconds(0.5f);
        TapNumber(gate, 2);
        Assert.Equal(1, gate.NumberOfAttempts);
        // With the half second above this makes 1.5 seconds since the wrong tap, so the pause is
        // over and "2+2=" is showing.
        Seconds(1f);
        TapNumber(gate, 4);
        TapNumber(gate, 4);
        TapNumber(gate, 1);
        Assert.Equal(2, gate.NumberOfAttempts);
        Assert.Equal(1, seen.Count(s => s == "evKidsControlEndedOk"));
    }

    /// <summary>
    /// Closing must win over the pending pause. If the pause still drew 2+2, or the late 7 were
    /// accepted for 3+4, a closed gate could end with a YES.
    /// </summary>
    [Fact]
    public void Closed_in_a_pause_then_the_right_tap_still_fails()
    {
        var gate = Gate(3, 4, 2, 2);
        TapNumber(gate, 1);
        Seconds(0.3f);
        Tap(gate.closeButton!);
        Seconds(1.2f);                       // the pause ends on a leaving gate: no new sum
        Assert.Equal("3+4=", gate.Operation!.Value);
        TapNumber(gate, 7);
        Seconds(0.5f);
        Assert.Contains("response:FAILED", seen);
        Assert.DoesNotContain("response:YES", seen);
        Assert.DoesNotContain("evKidsControlEndedOk", seen);
        Assert.Equal(1, seen.Count(s => s == "evKidsControlClosed"));
    }

    [Fact]
    public void The_gate_takes_its_sprites_from_the_atlas_and_its_title_from_the_texts()
    {
        var gate = Gate(3, 4);
        var atlas = ui.UIData!.KidsControlImages!;
        Assert.Same(atlas.GetSprite("panel_kids_control_background"), gate.background!.Sprite);
        // The atlas names its digit sprites "1" to "9", one above the button index.
        for (int i = 0; i < 9; i++) Assert.Same(atlas.GetSprite((i + 1).ToString()), gate.numberButtons[i].Sprite);
        var title = localization.GetTextFromDictionary("kidscontrol_title");
        Assert.NotEqual("", title);
        Assert.Equal(title, gate.text!.Value);
        Assert.Equal(ui.UIData.FontColor, gate.Operation!.Color);
    }

    [Fact]
    public void Two_posts_open_one_gate_and_a_closed_gate_lets_the_next_post_open_one()
    {
        bus.PostNotification(EventBase.evActivateKidsControl, null, null, null);
        // Posted again with no frame in between, so the guard must already be down when the first
        // post returns; otherwise two gates would open.
        bus.PostNotification(EventBase.evActivateKidsControl, null, null, null);
        Seconds(0.5f);
        var gates = Gates();
        Assert.Single(gates);
        Assert.False(ui.CanActivateKidsControl);
        Tap(gates[0].closeButton!);
        Seconds(0.5f);
        Assert.True(ui.CanActivateKidsControl);
        bus.PostNotification(EventBase.evActivateKidsControl, null, null, null);
        Seconds(0.5f);
        Assert.Single(Gates());
    }

    /// <summary>
    /// Gates that are open and staying. One that is animating out can still sit in the container,
    /// so leaving gates are filtered out; `OfType` drops the nulls that other children give.
    /// </summary>
    List<PanelKidsControl> Gates() => ui.panelsContainer!.Children.Select(c => c.SceneObject.GetComponent<PanelKidsControl>()).OfType<PanelKidsControl>().Where(g => EngineObject.IsAlive(g) && !g.IsLeaving).ToList();

    /// <summary>
    /// The awaited answer depends on frame length. A solved gate first responds YES and then CLOSE
    /// when its exit ends, and the task returns whichever it finds at its next poll. One 0.4 s
    /// frame finishes the exit before that poll, so CLOSE has replaced YES.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, UIManager.PossibleResponses.YES)]  // the task polls while the gate leaves
    [InlineData(0.4f, UIManager.PossibleResponses.CLOSE)]    // a long frame: the exit ends before the poll
    public async Task Show_kids_control_answers_yes_when_it_polls_before_the_exit_ends_else_close(float frameAfterTap, UIManager.PossibleResponses expected)
    {
        PanelKidsControl.Numbers = new Scripted(3, 4);
        var answer = ui.ShowKidsControl();
        Seconds(0.5f);
        var gate = Gates().Single();
        // A long press frame lets the task poll there; the release frame is too short for its next poll.
        host.Input.Press(0, Screen(gate.numberButtons[6]));
        host.Step(1, 0.1f);
        host.Input.Release(0);
        host.Step(1, 1f / 60f);
        // The tap has been handled by now, but the task must not have seen it yet, or the length
        // of the next frame would not decide the answer.
        Assert.False(answer.IsCompleted);
        host.Step(1, frameAfterTap);
        host.StepUntil(() => answer.IsCompleted, 30);
        Assert.Equal(expected, await answer);
    }

    [Fact]
    public async Task Show_kids_control_answers_failed_for_a_closed_gate()
    {
        var answer = ui.ShowKidsControl();
        Seconds(0.5f);
        Tap(Gates().Single().closeButton!);
        host.StepUntil(() => answer.IsCompleted, 60);
        Assert.Equal(UIManager.PossibleResponses.FAILED, await answer);
    }
}

/// <summary>
/// Covers the gate when its template cannot be found. The template registry is static, so the test
/// must register the templates again even when an assertion fails.
/// </summary>
public sealed class MissingTemplateTests : PanelFixture
{
    [Fact]
    public async Task Without_a_gate_template_nothing_opens_the_error_names_both_paths_and_the_event_gate_stays_armed()
    {
        Templates.Unregister(PanelTemplates.KidsControlPath);
        try
        {
            bus.PostNotification(EventBase.evActivateKidsControl, null, null, null);
            host.Step();
            // Checked before the direct `ShowKidsControl` call below, so this one error belongs to
            // the event post.
            var error = Assert.Single(Errors);
            Assert.Contains("PanelKidsControl", error);
            Assert.Contains("'UI/PanelPrefabs/PanelKidsControl'", error);
            Assert.Contains("'PanelPrefabs/PanelKidsControl'", error);
            // A failed opening must not use up the guard, or later posts could not open a gate
            // even with the template back.
            Assert.True(ui.CanActivateKidsControl);
            Assert.Equal(0, ui.PanelsCounter);
            Assert.Equal(UIManager.PossibleResponses.FAILED, await ui.ShowKidsControl());
        }
        finally { PanelTemplates.Register(); }
    }
}
