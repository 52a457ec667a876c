using Tessaly.Desktop;

namespace Desktop.Tests;

/// The X server's raw button events over the program's own connection.
public sealed class RawButtonTests
{
    [DisplayFact]
    public void A_click_arrives_as_a_raw_press_then_release()
    {
        using var raw = RawButtons.Open(null, out var whyNot);
        Assert.True(raw is not null, whyNot);
        var events = new List<(int, bool)>();
        raw.Drain(events);
        events.Clear();

        var click = Child.Run(Child.Info("xdotool", ["click", "3"]), 30_000);
        Assert.True(click.Code == 0, click.Output);
        // The server sends the events to this connection on its own time; give it a few seconds.
        var deadline = Environment.TickCount64 + 5_000;
        while (events.Count < 2 && Environment.TickCount64 < deadline) raw.Drain(events);
        Assert.Equal([(3, true), (3, false)], events);
    }

    [Fact]
    public void A_display_without_a_server_says_why_there_are_no_raw_events()
    {
        var display = UnusedDisplay.Name();
        Assert.Null(RawButtons.Open(display, out var whyNot));
        Assert.Contains($"'{display}' cannot be opened", whyNot);
    }
}
