/*
 * Checks how page layout XML becomes a configuration, by feeding
 * PuzzleSceneController.ParseXmlFileForConfig text that Layout assembles with one part varied at a
 * time. The parser is given no screen size, so the scale it picks depends on the HeadlessHost each
 * test holds, which starts at 1920x1080 and is disposed afterwards. The tests cover number
 * pairing, scale choice, culture and the exceptions that reach the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Engine.Hosting;

/// The page layout parser: piece and outline pairs, the screen's scale key, numbers in any culture.
public sealed class LayoutTests : IDisposable
{
    readonly HeadlessHost host = new(1920, 1080);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Piece numbers sit two dicts deeper than the outline numbers, and outlineFirst swaps only
    /// their order in the document. The closing quotes set the indentation that is stripped, so the
    /// XML declaration starts at the first character, as XML requires.
    /// </summary>
    static string Layout(string pieces = "<integer>10</integer><integer>20</integer>", string outline = "<integer>7</integer><integer>8</integer>",
        string scale43 = "1.1", string offset = "0.85", bool outlineFirst = false)
    {
        var piecesXml = $"<dict><dict><key>1</key>{pieces}</dict></dict>";
        var inner = outlineFirst ? outline + piecesXml : piecesXml + outline;
        return $"""
            <?xml version="1.0" encoding="utf-8"?>
            <dict>
              <puzzle><scala_4_3>{scale43}</scala_4_3><scala_16_10>1.2</scala_16_10><scala_16_9>1.3</scala_16_9><offsetY>{offset}</offsetY></puzzle>
              <paint><scala_4_3>2.1</scala_4_3><scala_16_10>2.2</scala_16_10><scala_16_9>2.3</scala_16_9><offsetY>-4</offsetY></paint>
              <dict>{inner}</dict>
            </dict>
            """;
    }

    [Fact]
    public void Pieces_are_read_in_pairs_and_a_trailing_number_is_ignored()
    {
        // Five numbers make two pairs; 50 has no partner and is dropped.
        var c = PuzzleSceneController.ParseXmlFileForConfig(Layout(
            pieces: "<integer>10</integer><integer>20</integer><integer>30</integer><integer>40</integer><integer>50</integer>", outline: ""));
        Assert.Equal([new Vector2(10, 20), new Vector2(30, 40)], c.piecesPositions);
        Assert.Equal(0, c.puzzleIndex);
        // The outline selection takes in the piece numbers too; its last whole pair is (30, 40).
        Assert.Equal(new Vector2(30, 40), c.outlinePosition);
    }

    [Fact]
    public void The_outline_is_the_last_pair_and_comes_out_as_the_last_piece_when_written_first()
    {
        Assert.Equal(new Vector2(7, 8), PuzzleSceneController.ParseXmlFileForConfig(Layout()).outlinePosition);
        // In document order the numbers are now 7, 8, 10, 20, so the last pair is the piece's (10,
        // 20): position decides, not nesting.
        Assert.Equal(new Vector2(10, 20), PuzzleSceneController.ParseXmlFileForConfig(Layout(outlineFirst: true)).outlinePosition);
        var none = PuzzleSceneController.ParseXmlFileForConfig(Layout(pieces: "", outline: ""));
        Assert.Empty(none.piecesPositions);
        Assert.Equal(Vector2.Zero, none.outlinePosition);
    }

    /// <summary>
    /// The last three rows pin the borders: 143/100 = 1.43 already counts as 16:10 while 1429/1000
    /// = 1.429 is still 4:3, and 169/100 = 1.69 already counts as 16:9.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "scala_16_9", 1.3f, 2.3f)]
    [InlineData(2560, 1600, "scala_16_10", 1.2f, 2.2f)]
    [InlineData(2048, 1536, "scala_4_3", 1.1f, 2.1f)]
    [InlineData(143, 100, "scala_16_10", 1.2f, 2.2f)]
    [InlineData(169, 100, "scala_16_9", 1.3f, 2.3f)]
    [InlineData(1429, 1000, "scala_4_3", 1.1f, 2.1f)]
    public void The_scale_follows_the_screen_shape(int width, int height, string key, float puzzle, float paint)
    {
        Assert.Equal(key, PuzzleSceneController.ScaleKey(width, height));
        host.Resize(width, height);
        var c = PuzzleSceneController.ParseXmlFileForConfig(Layout());
        Assert.Equal(puzzle, c.puzzleScale);
        Assert.Equal(paint, c.paintScale);
        Assert.Equal(0.85f, c.puzzleOffsetY);
        Assert.Equal(-4f, c.paintOffsetY);
    }

    [Fact]
    public void A_decimal_point_is_read_as_such_under_a_comma_culture()
    {
        // The culture outlives the test on its thread, so it is put back even when an assertion
        // throws.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("it-IT");
            Assert.Equal(0.85f, PuzzleSceneController.ParseXmlFileForConfig(Layout()).puzzleOffsetY);
            Assert.Throws<FormatException>(() => PuzzleSceneController.ParseXmlFileForConfig(Layout(offset: "0,85")));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The host is 1920x1080 when these are parsed, so only damage to scala_16_9 is sure to be
    /// noticed. The replaced texts hold the puzzle's values (1.3 and 0.85), which leaves the paint
    /// block whole.
    /// </summary>
    public static TheoryData<string, Type> Broken() => new()
    {
        { "<dict><puzzle>", typeof(XmlException) },
        { Layout(pieces: "<integer>ten</integer><integer>20</integer>"), typeof(FormatException) },
        { Layout().Replace("<scala_16_9>1.3</scala_16_9>", "<scala_16_9>big</scala_16_9>"), typeof(FormatException) },
        { Layout().Replace("<offsetY>0.85</offsetY>", ""), typeof(XmlException) },
        { Layout().Replace("<scala_16_9>1.3</scala_16_9>", ""), typeof(XmlException) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_layout_raises_to_the_caller(string xml, Type error)
    {
        // Without a record name the parser's own exception comes through; with one it arrives
        // wrapped in an InvalidDataException that names the record and keeps the cause inside.
        Assert.IsAssignableFrom(error, Record.Exception(() => PuzzleSceneController.ParseXmlFileForConfig(xml)));
        var named = Assert.Throws<InvalidDataException>(() => PuzzleSceneController.ParseXmlFileForConfig(xml, "oceano3"));
        Assert.StartsWith("page record 'oceano3': ", named.Message);
        Assert.IsAssignableFrom(error, named.InnerException);
    }
}
