/*
 * Checks how log entries become rich text and when the log panel and its badges pick them up. The
 * first tests call FormatLogs directly with a StringBuilder; the later ones write through Log and
 * read the text on screen. The panel rebuilds its text during a frame and only while shown,
 * whereas the badges are read straight after logging, with no frame between.
 */
using System.Text;
using Engine;
using Engine.UI;

namespace Karvo.Framework.Console.Tests;

public sealed class KPLogViewTests : ConsoleTest
{
    KPLogView View => Part("ContentLog").GetComponent<KPLogView>()!;

    string Shown => Part("TextLog").GetComponent<Text>()!.Value;

    [Fact]
    public void A_log_line_renders_its_type_name_in_its_colour_in_brackets()
    {
        var text = new StringBuilder();
        View.FormatLogs(text, [new KLog.Log("hello", "trace", LogType.Info)]);
        Assert.Equal(" [<color=green>Info</color>] hello" + Environment.NewLine, text.ToString());
    }

    [Theory]
    [InlineData(LogType.Warning, "yellow", false)]
    [InlineData(LogType.Error, "red", true)]
    [InlineData(LogType.Exception, "red", true)]
    public void Warnings_are_yellow_and_only_errors_carry_their_stack_trace(LogType type, string colour, bool withTrace)
    {
        var text = new StringBuilder();
        View.FormatLogs(text, [new KLog.Log("m", "at Somewhere()", type)]);
        var nl = Environment.NewLine;
        // An entry is one line ending in the platform's newline; for Error and Exception the trace
        // follows on a line of its own. The warning row passes a trace too, to show that it is
        // left out.
        var expected = $" [<color={colour}>{type}</color>] m{nl}" + (withTrace ? "at Somewhere()" + nl : "");
        Assert.Equal(expected, text.ToString());
    }

    [Theory]
    [InlineData("<b>bold?</b>")]
    [InlineData("a < b and <color=red>x</color>")]
    [InlineData("<<>>")]
    [InlineData("List<int> <")]
    public void Markup_in_a_message_shows_as_written(string message)
    {
        var text = new StringBuilder();
        View.FormatLogs(text, [new KLog.Log(message, "", LogType.Info)]);
        // Stripping must remove only the tags added by the formatter and leave the message
        // character for character, including lone angle brackets such as those in "<<>>".
        Assert.Equal($" [Info] {message}{Environment.NewLine}", RichText.Strip(text.ToString()));
        // Parsing checks the same from the drawing side: a tag inside the message that still
        // worked would add a bold run or a second coloured one.
        var runs = RichText.Parse(text.ToString(), Color.White, 20);
        Assert.DoesNotContain(runs, r => r.Bold);
        Assert.Single(runs, r => r.Color != Color.White);   // only the type name is coloured
    }

    [Fact]
    public void The_open_log_panel_shows_new_lines_newest_first_with_the_error_trace()
    {
        Start();
        // Both calls are needed: the first opens the console, the second selects the log panel
        // within it.
        console.OpenLogView();
        console.ShowPanelLog();
        Log.Warning("first a warning");
        Log.Error("then an error");
        host.Step();

        var lines = RichText.Strip(Shown).Split(Environment.NewLine);
        // The comparison is with the start of the whole text, so the later error must stand before
        // the earlier warning.
        Assert.StartsWith(" [Error] then an error", Shown.Replace("<color=red>", "").Replace("</color>", ""));
        Assert.Contains(" [Warning] first a warning", lines);
        // Index 0 is the error and at least one trace line follows it, so the warning cannot come
        // before index 2.
        Assert.True(Array.IndexOf(lines, " [Warning] first a warning") > 1);   // after the error and its trace
    }

    [Fact]
    public void A_hidden_log_panel_does_not_rebuild_until_shown()
    {
        Start();
        Log.Info("while closed");
        // A frame passes with the panel hidden, giving a wrong rebuild the chance to happen before
        // the text is checked.
        host.Step();
        Assert.DoesNotContain("while closed", Shown);
        console.OpenLogView();
        console.ShowPanelLog();
        host.Step();
        Assert.Contains("while closed", Shown);
    }

    (SceneObject Object, Text Count) Badge(string name) =>
        (Part(name), Part(name).GetComponentInChildren<Text>(true)!);

    [Fact]
    public void Badges_count_their_log_types_and_show_only_above_zero()
    {
        Start();
        Log.Info("info");
        Log.Warning("warning");
        // A badge at zero is inactive, so Badge searches inactive children as well. The tuple
        // holds the live objects, which lets the later assertions read new counts without fetching
        // them again.
        var errors = Badge("BadgeErrors");
        var warnings = Badge("BadgeWarnings");
        Assert.Equal("0", errors.Count.Value);
        Assert.False(errors.Object.ActiveSelf);
        Assert.Equal("1", warnings.Count.Value);
        Assert.True(warnings.Object.ActiveSelf);

        // With the info and the warning this makes 62 lines. Only the last 50 count, errors 10 to
        // 59, so the warning count falls back to 0.
        for (int i = 0; i < 60; i++) Log.Error($"error {i}");
        Assert.Equal("50", errors.Count.Value);
        Assert.True(errors.Object.ActiveSelf);
        Assert.Equal("0", warnings.Count.Value);   // pushed out of the last 50 lines
    }
}
