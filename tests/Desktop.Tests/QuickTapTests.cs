namespace Desktop.Tests;

/// Taps as a touchpad or a quick finger sends them, press and release together, through the real
/// window: the X server's test input (xdotool) reaches the cover's settings button and its back key.
public sealed class QuickTapTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [DisplayFact]
    public void A_quick_key_tap_and_a_quick_click_reach_the_page()
    {
        using var program = new RunningProgram(temp.Path, "--size", "640x360");
        Assert.True(program.WaitFor("cover: ready"), program.Output);
        var window = Xdotool("search", "--sync", "--name", "^Tessaly$").Split('\n')[0];
        // The settings button's centre: 120 reference pixels in from the top right corner, a third of the reference size here.
        Xdotool("mousemove", "--window", window, "600", "40");

        Xdotool("click", "1");
        Assert.True(program.WaitFor("cover: settings asked"), program.Output);

        Xdotool("key", "Escape");
        Assert.True(program.WaitFor("cover: back with nothing before it"), program.Output);

        program.Signal(15);
        Assert.Equal(0, program.WaitForExit());
    }

    internal static string Xdotool(params string[] args)
    {
        var result = Child.Run(Child.Info("xdotool", args), 30_000);
        Assert.True(result.Code == 0, $"xdotool {string.Join(' ', args)}: {result.Output}");
        return result.Stdout.Trim();
    }
}
