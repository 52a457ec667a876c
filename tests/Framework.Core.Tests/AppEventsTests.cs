/*
 * Checks the hub that hands the engine's pause, focus and quit messages on to subscribers. The
 * messages arrive at a second object, the provider, which the hub creates for itself, so the tests
 * raise them through the host or send them straight to the provider and then look at what the
 * hub's handlers heard. The hub is a singleton reached through a static Instance, and the last
 * tests cover a second hub and the time after its destruction.
 */
using Engine;

namespace Karvo.Framework.Tests;

public sealed class AppEventsTests : HostTest
{
    [Fact]
    public void The_hub_persists_and_creates_its_provider_as_a_separate_root()
    {
        Assert.False(AppEvents.Exists);
        var hub = CreateHub();
        Assert.True(AppEvents.Exists);
        Assert.Same(hub, AppEvents.Instance);
        Assert.True(hub.SceneObject.IsPersistent);
        var provider = SceneObject.Find("Events Provider");
        Assert.NotNull(provider);
        Assert.NotNull(provider!.GetComponent<DefaultEventsProvider>());
        // A root of its own, not a child of the hub, so that quit can destroy the provider and
        // leave the hub standing.
        Assert.Null(provider.Transform.Parent);
        Assert.True(provider.IsPersistent);
    }

    [Fact]
    public void Pause_resume_and_focus_reach_every_subscriber_in_order()
    {
        var hub = CreateHub();
        var heard = new List<string>();
        hub.ApplicationPause += p => heard.Add($"a.pause:{p}");
        hub.ApplicationPause += p => heard.Add($"b.pause:{p}");
        hub.ApplicationFocus += f => heard.Add($"a.focus:{f}");

        // Pausing and resuming raise the same event, with True and then False. Two handlers for
        // two calls, plus one focus handler, give the five entries below.
        host.SetPaused(true);
        host.SetPaused(false);
        host.SetFocus(false);
        Assert.Equal(["a.pause:True", "b.pause:True", "a.pause:False", "b.pause:False", "a.focus:False"], heard);
    }

    /// <summary>
    /// Two copies give 2 calls; with one removed the next message adds 1, which makes 3. The
    /// stranger would add 100, so a wrong call to it could not pass unnoticed.
    /// </summary>
    [Fact]
    public void A_handler_added_twice_runs_twice_and_a_removal_takes_one_out()
    {
        var hub = CreateHub();
        int calls = 0;
        Action<bool> handler = _ => calls++;
        Action<bool> stranger = _ => calls += 100;
        hub.ApplicationPause += handler;
        hub.ApplicationPause += handler;
        host.SetPaused(true);
        Assert.Equal(2, calls);

        hub.ApplicationPause -= handler;
        hub.ApplicationPause -= stranger;   // never added: nothing changes
        host.SetPaused(false);
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// Invoking a C# multicast delegate stops at the first exception, so the hub has to call its
    /// handlers one at a time and catch around each. The throwing handler is added first in all
    /// three cases, as "after" proves nothing otherwise.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void A_failing_handler_is_logged_and_the_later_handlers_still_run(string which)
    {
        var hub = CreateHub();
        var heard = new List<string>();
        switch (which)
        {
            case "pause":
                hub.ApplicationPause += _ => throw new InvalidOperationException("boom");
                hub.ApplicationPause += _ => heard.Add("after");
                host.SetPaused(true);
                break;
            case "focus":
                hub.ApplicationFocus += _ => throw new InvalidOperationException("boom");
                hub.ApplicationFocus += _ => heard.Add("after");
                host.SetFocus(false);
                break;
            case "quit":
                hub.ApplicationQuit += () => throw new InvalidOperationException("boom");
                hub.ApplicationQuit += () => heard.Add("after");
                host.Quit();
                break;
        }
        Assert.Equal(["after"], heard);
        // The log entry must hold both the exception's text and the name of the event it came
        // from.
        Assert.Contains(host.Errors, e => e.Text.Contains("boom") && e.Text.Contains(which));
    }

    [Fact]
    public void Quit_destroys_the_provider_then_raises_the_hub_event_once()
    {
        var hub = CreateHub();
        var provider = SceneObject.Find("Events Provider")!;
        int quits = 0;
        hub.ApplicationQuit += () => quits++;
        int pauses = 0;
        hub.ApplicationPause += _ => pauses++;

        // The engine's quit message, without the teardown that follows it.
        provider.SendMessage("OnApplicationQuit");
        // The event is raised inside SendMessage, before any frame. Whether the provider is gone
        // is checked after a step, as Destroy need not take effect at once.
        Assert.Equal(1, quits);
        host.Step();
        Assert.False(EngineObject.IsAlive(provider));
        host.SetPaused(true);
        Assert.Equal(0, pauses);   // nothing reaches the hub once its provider is gone
    }

    /// <summary>
    /// Raising quit with nobody listening must not log an error, and the hub must outlive its
    /// provider.
    /// </summary>
    [Fact]
    public void Quit_with_no_subscribers_only_removes_the_provider()
    {
        CreateHub();
        var provider = SceneObject.Find("Events Provider")!;
        provider.SendMessage("OnApplicationQuit");
        host.Step();
        Assert.False(EngineObject.IsAlive(provider));
        Assert.True(AppEvents.Exists);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Both journals must hold both entries: if one component's leaving shifted the list while quit
    /// was being passed along it, the other could be skipped.
    /// </summary>
    [Fact]
    public void A_component_that_unregisters_during_quit_does_not_stop_the_others()
    {
        CreateHub();
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        host.Step();
        host.Quit();
        Assert.Equal(["R", "U"], a.Journal);
        Assert.Equal(["R", "U"], b.Journal);
    }

    [Fact]
    public void A_second_hub_removes_its_own_object()
    {
        var hub = CreateHub();
        var second = new SceneObject("another").AddComponent<AppEvents>();
        host.Step();
        Assert.False(EngineObject.IsAlive(second));
        Assert.Same(hub, AppEvents.Instance);
        // The second hub must go without leaving a provider of its own behind, or pause and focus
        // would arrive twice.
        Assert.Single(Component.FindAll<DefaultEventsProvider>());
    }

    [Fact]
    public void Instance_warns_only_after_the_hub_was_destroyed()
    {
        // Before any hub has existed null is an ordinary answer, so it comes without a warning.
        Assert.Null(AppEvents.Instance);
        Assert.Empty(Warnings);

        var hub = CreateHub();
        EngineObject.Destroy(hub.SceneObject);
        host.Step();
        Assert.False(AppEvents.Exists);
        Assert.Null(AppEvents.Instance);
        // Exactly one warning, from reading Instance: the Exists check just before it stays silent
        // and is the way to ask without a log entry.
        Assert.Equal(["[Singleton] Instance 'AppEvents' already destroyed on application quit. Won't create again - returning null."], Warnings);
    }
}
