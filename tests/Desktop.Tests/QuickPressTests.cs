using Tessaly.Desktop;

namespace Desktop.Tests;

/// Which raw presses the window library missed, whichever of the two X connections hears of them first.
public sealed class QuickPressTests
{
    // Frames split by '|'; in a frame "dN" is the window library showing button N down, "+N" and
    // "-N" the raw press and release as they were read.
    [Theory]
    [InlineData("+1 -1", "1")]                 // both between two frames: only the raw events saw it
    [InlineData("+1 | -1", "1")]               // the raw press and release read in two frames
    [InlineData("+1 | d1 | -1", "")]           // the window library showed it a frame later
    [InlineData("d1 +1 -1", "")]               // the window library saw the press first
    [InlineData("+1 | d1 -1", "")]             // the release reached the raw events first
    [InlineData("+3 -3 +1 -1", "3 1")]         // in order, every button
    [InlineData("-1 | +2", "")]                // a release from before the start, a press still held
    public void A_press_is_missed_only_when_the_window_library_never_showed_it(string frames, string missed)
    {
        var presses = new MissedPresses();
        var found = new List<int>();
        foreach (var frame in frames.Split('|'))
        {
            var tokens = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var down = tokens.Where(t => t[0] == 'd').Select(t => int.Parse(t[1..])).ToHashSet();
            var events = tokens.Where(t => t[0] != 'd').Select(t => (int.Parse(t[1..]), t[0] == '+')).ToList();
            presses.Frame(events, down.Contains, found.Add);
        }
        Assert.Equal(missed, string.Join(' ', found));
    }

    [Fact]
    public void Quick_presses_go_down_then_up_one_step_a_frame_in_order()
    {
        var quick = new QuickPresses<char>();
        quick.Add('a');
        quick.Add('b');
        var steps = new List<char>();
        for (int i = 0; i < 5; i++) steps.Add(quick.Step(out var down) ? down : '.');
        Assert.Equal("a.b..", new string([.. steps]));
    }
}
