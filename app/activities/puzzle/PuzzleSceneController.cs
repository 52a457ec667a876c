using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.XPath;
using Engine;
using Karvo.Framework;

/// The jigsaw scene's controller. Here: reading a page layout into a <see cref="PuzzleConfiguration"/>.
public partial class PuzzleSceneController : KarvoBehaviour
{
    const string PiecesPath = "//dict/dict/dict/dict/integer";
    const string OutlinePath = "//dict/dict/integer";

    /// Reads the page layout. Nothing is caught: text that is not XML, a number that does not parse
    /// or a missing scale or offset raises to the caller, which then does not build its page.
    public static PuzzleConfiguration ParseXmlFileForConfig(string data)
    {
        var document = new XPathDocument(new StringReader(data));
        var nav = document.CreateNavigator();
        var config = new PuzzleConfiguration { puzzleIndex = 0, piecesPositions = Pairs(nav, PiecesPath) };
        var outline = Pairs(nav, OutlinePath);
        config.outlinePosition = outline.Count > 0 ? outline[^1] : Vector2.Zero;
        config.puzzleOffsetY = Number(nav, "//dict/puzzle/offsetY");
        config.paintOffsetY = Number(nav, "//dict/paint/offsetY");
        var key = ScaleKey(Screen.Width, Screen.Height);
        config.puzzleScale = Number(nav, "//dict/puzzle/" + key);
        config.paintScale = Number(nav, "//dict/paint/" + key);
        return config;
    }

    /// The same, with what goes wrong raised as one error naming the page record.
    public static PuzzleConfiguration ParseXmlFileForConfig(string data, string pageRecord)
    {
        try { return ParseXmlFileForConfig(data); }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"page record '{pageRecord}': its layout cannot be read ({e.Message})", e);
        }
    }

    /// The scale element for the screen's shape, compared in single precision.
    public static string ScaleKey(int width, int height)
    {
        float ratio = (float)width / height;
        return ratio < 1.43f ? "scala_4_3" : ratio < 1.69f ? "scala_16_10" : "scala_16_9";
    }

    static List<Vector2> Pairs(XPathNavigator nav, string path)
    {
        var values = new List<int>();
        foreach (XPathNavigator n in nav.Select(path)) values.Add(int.Parse(n.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture));
        var pairs = new List<Vector2>(values.Count / 2);
        for (int i = 0; i + 1 < values.Count; i += 2) pairs.Add(new Vector2(values[i], values[i + 1]));
        return pairs;
    }

    static float Number(XPathNavigator nav, string path)
    {
        var n = nav.SelectSingleNode(path) ?? throw new XmlException($"the layout has no element {path}");
        return float.Parse(n.Value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
