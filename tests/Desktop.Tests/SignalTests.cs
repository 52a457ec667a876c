using System.Text.Json.Nodes;

namespace Desktop.Tests;

/// A termination signal ends the program as closing its window does: quit hooks, the preferences
/// the app changed, the log, and exit code 0.
public sealed class SignalTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [DisplayTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_quits_like_a_window_close_and_keeps_the_preferences(int signal, string name)
    {
        // The start-up records the running version over the one stored; only the quit writes it.
        var prefs = Path.Combine(temp.Path, "prefs.json");
        File.WriteAllText(prefs, """{ "Version": { "s": "0.0.1" } }""");
        using var program = new RunningProgram(temp.Path, "--size", "320x180");
        Assert.True(program.WaitFor("framework started;"), program.Output);
        Assert.Equal("0.0.1", Stored(prefs));

        program.Signal(signal);
        Assert.True(program.WaitForExit() == 0, program.Output);
        Assert.NotEqual("0.0.1", Stored(prefs));
        Assert.Contains($"{name} received: quitting as a window close does", File.ReadAllText(Path.Combine(temp.Path, "tessaly.log")));
    }

    static string? Stored(string prefs) => JsonNode.Parse(File.ReadAllText(prefs))?["Version"]?["s"]?.GetValue<string>();
}

/// A window test with cases; skipped, saying why, only when there is no display at all.
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = DisplayFactAttribute.NoDisplay;
    }
}
