/*
 * Passes argument lists to Options.Parse and checks the pair it returns: the options with a null
 * error, or null options with a message that names the fault. The accepted cases fix the defaults
 * and the form of each value. The refused cases give the part of the message that must appear, so
 * that a user can tell which argument was wrong.
 */
using Tessaly.Desktop;

namespace Desktop.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void Defaults_are_a_1280_by_720_window_that_runs_until_closed()
    {
        var (o, error) = Options.Parse([]);
        Assert.Null(error);
        // Frames is 0 when no limit was given; "--frames 0" itself is refused, so the two cannot
        // be confused.
        Assert.Equal((1280, 720, 0, null, null), (o!.Width, o.Height, o.Frames, o.DataPath, o.Screenshot));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (o, _) = Options.Parse(["--size", "1920x1080", "--data", "d", "--safe-area", "10,20,30,40.5", "--frames", "60", "--screenshot", "s.png"]);
        Assert.Equal((1920, 1080, "d", 60, "s.png"), (o!.Width, o.Height, o.DataPath, o.Frames, o.Screenshot));
        // The four values keep their order and may have a fraction, written with a point.
        Assert.Equal((10f, 20f, 30f, 40.5f), o.SafeArea);
        Assert.Equal("tessaly://open/puzzle", Options.Parse(["--open-url", "tessaly://open/puzzle"]).Options!.OpenUrl);
    }

    /// <summary>
    /// The third value is text the error must contain. Insets of 700 and 700 add up to 1400, more
    /// than the default width of 1280, so no area is left. The language "3" is refused although
    /// Enum.TryParse would take a number for an enum.
    /// </summary>
    [Theory]
    [InlineData("--size", "1280", "--size")]
    [InlineData("--size", "0x720", "--size")]
    [InlineData("--size", "-5x720", "--size")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--safe-area", "1,2,3", "--safe-area")]
    [InlineData("--safe-area", "1,2,-3,4", "--safe-area")]
    [InlineData("--safe-area", "700,0,700,0", "leaves nothing")]
    [InlineData("--fullscreen", "yes", "unknown option '--fullscreen'")]
    [InlineData("--backend", "ftp://backend.example/", "--backend")]
    [InlineData("--backend", "backend.example", "--backend")]
    [InlineData("--language", "Klingon", "--language 'Klingon'")]
    [InlineData("--language", "3", "--language '3'")]
    [InlineData("--open-url", "https://example.org/", "--open-url")]
    [InlineData("--open-url", "open/puzzle", "--open-url")]
    public void Bad_options_are_refused_naming_the_fault(string option, string value, string says)
    {
        var (o, error) = Options.Parse([option, value]);
        Assert.Null(o);
        Assert.Contains(says, error);
    }

    [Fact]
    public void The_backend_address_is_read() =>
        Assert.Equal("http://127.0.0.1:9/api/", Options.Parse(["--backend", "http://127.0.0.1:9/api/"]).Options!.Backend);

    /// <summary>
    /// The name must be that of a SystemLanguage member; without the option the language stays
    /// null.
    /// </summary>
    [Fact]
    public void The_language_is_an_engine_language_name()
    {
        Assert.Equal(Engine.SystemLanguage.ChineseTraditional, Options.Parse(["--language", "ChineseTraditional"]).Options!.Language);
        Assert.Null(Options.Parse([]).Options!.Language);
    }

    [Fact]
    public void Open_takes_an_activity_a_group_key_and_a_page()
    {
        var (o, _) = Options.Parse(["--open", "paint", "oceano", "3", "--frames", "5"]);
        // The first value of OpenRequest is true for paint and false for puzzle. The option takes
        // exactly three values, so the --frames after them is still read.
        Assert.Equal((new OpenRequest(true, "oceano", 3), 5), (o!.Open, o.Frames));
        Assert.Equal(new OpenRequest(false, "fattoria", 1), Options.Parse(["--open", "puzzle", "fattoria", "1"]).Options!.Open);
    }

    /// <summary>
    /// Group keys are matched by case, so 'Oceano' fails where 'oceano' passes, and pages count
    /// from 1.
    /// </summary>
    [Theory]
    [InlineData("colour oceano 3", "neither paint nor puzzle")]
    [InlineData("paint Oceano 3", "group 'Oceano'")]
    [InlineData("paint recentlyplayed 3", "group 'recentlyplayed'")]
    [InlineData("paint ../oceano 3", "group '../oceano'")]
    [InlineData("paint oceano 0", "page '0'")]
    [InlineData("paint oceano -1", "page '-1'")]
    [InlineData("paint oceano three", "page 'three'")]
    [InlineData("paint oceano", "needs three values")]
    public void A_bad_open_is_refused_naming_the_fault(string values, string says)
    {
        // Splitting at the spaces gives each word as its own argument; "paint oceano" leaves the
        // option one value short.
        var (o, error) = Options.Parse(["--open", .. values.Split(' ')]);
        Assert.Null(o);
        Assert.Contains(says, error);
    }

    /// <summary>
    /// Here the option is the last argument, so there is nothing after it to read.
    /// </summary>
    [Fact]
    public void An_option_without_its_value_is_refused() =>
        Assert.Contains("--data needs a value", Options.Parse(["--data"]).Error);
}
