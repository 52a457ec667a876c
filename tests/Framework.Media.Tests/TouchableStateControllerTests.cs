/*
 * Registers a state controller by hand as a touch target and checks that it takes a touch, keeps
 * it from a probe of lower priority and stays in its state. One finger is followed from press to
 * release, with the entry's accepted touches read in between.
 */
using System.Numerics;
using Engine;
using Karvo.Framework.StatePattern;

namespace Karvo.Framework.Tests;

public sealed class TouchableStateControllerTests : MediaFixture
{
    [Fact]
    public void A_registered_controller_accepts_every_touch_and_keeps_its_state()
    {
        var machine = new SceneObject("Machine").AddComponent<TouchableStateController>();
        machine.SetInitialState(new State { Name = "Idle" });
        host.Step();
        Assert.Empty(input.Registrations);   // it never registers itself

        var log = new List<string>();
        input.RegisterObject(new Probe("below", log), 1, false);
        input.RegisterObject(machine, 5, true);
        // Lets both entries join the list; without this step Single would find no match and throw.
        host.Step();
        var entry = input.Registrations.Single(r => ReferenceEquals(r.touchable, machine));

        host.Input.Press(0, new Vector2(100, 100));
        host.Step();
        Assert.Equal([0], entry.acceptedTouches);
        host.Input.Move(0, new Vector2(120, 100));
        host.Input.Release(0);
        host.Step(2);

        Assert.Empty(log);   // accepted and swallowed, so nothing went further down
        Assert.Empty(entry.acceptedTouches);
        Assert.Equal("Idle", machine.CurrentState!.Name);
        Assert.Empty(Errors);

        input.ClearRegisteredObject();   // it does not ask to stay across loads
        Assert.DoesNotContain(input.Registrations, r => ReferenceEquals(r.touchable, machine));
    }
}
