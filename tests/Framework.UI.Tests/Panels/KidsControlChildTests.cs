using Engine;
using Karvo.Framework;

namespace Framework.UI.Tests.Panels;

/// A small child taps at random: any button of the gate, the close one too, at random moments,
/// pauses included. The gate must let through only a right-number tap, at about the chance of
/// three guesses, and end every time with one close and one verdict.
public sealed class KidsControlChildTests : PanelFixture
{
    const int Children = 1000;

    sealed class Verdicts : EventManager.IListener
    {
        public int Ok, Fail, Closed;
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
        {
            if (Event_Type == EventBase.evKidsControlEndedOk) Ok++;
            else if (Event_Type == EventBase.evKidsControlEndedFail) Fail++;
            else if (Event_Type == EventBase.evKidsControlClosed) Closed++;
        }
    }

    [Fact]
    public void Random_tappers_pass_only_by_the_right_number_and_rarely()
    {
        var verdicts = new Verdicts();
        bus.AddListener(EventBase.evKidsControlEndedOk, verdicts);
        bus.AddListener(EventBase.evKidsControlEndedFail, verdicts);
        bus.AddListener(EventBase.evKidsControlClosed, verdicts);
        host.Step();
        var child = new Random(4242);
        PanelKidsControl.Numbers = new Random(99);
        int passed = 0;
        try
        {
            for (int n = 0; n < Children; n++)
            {
                var (ok, fail, closed) = (verdicts.Ok, verdicts.Fail, verdicts.Closed);
                var gate = (PanelKidsControl)ui.CreatePanel(PanelType.Type.PanelKidsControl, true, false, 0f)!;
                host.StepSeconds(0.4f, 0.2f);
                bool rightTap = false;
                for (int taps = 0; EngineObject.IsAlive(gate) && taps < 40; taps++)
                {
                    int button = child.Next(0, 10);
                    var target = button < 9 ? (Component)gate.numberButtons[button] : gate.closeButton!;
                    Tap(target);
                    // A solved gate keeps the sum it was solved with.
                    if (verdicts.Ok > ok) rightTap |= button < 9 && button + 1 == gate.result;
                    host.StepSeconds(child.Next(0, 8) * 0.2f, 0.2f);
                }
                host.StepSeconds(0.6f, 0.2f);
                Assert.False(EngineObject.IsAlive(gate));
                Assert.Equal(closed + 1, verdicts.Closed);
                Assert.Equal(1, verdicts.Ok - ok + verdicts.Fail - fail);
                if (verdicts.Ok > ok)
                {
                    Assert.True(rightTap, $"gate {n} passed without a right tap");
                    passed++;
                }
            }
        }
        finally { PanelKidsControl.Numbers = new Random(); }
        Assert.InRange(passed, 1, (int)(Children * (1 - Math.Pow(8.0 / 9, 3) + 0.02)));
        Assert.Equal(0, ui.PanelsCounter);
        Assert.Empty(Errors);
    }
}
