/*
 * Turns a page's piece corners and outline corner into XML text, and parses such text back. Write
 * puts the outline pair after the block of pieces, and Read depends on that order because its
 * outline query also matches the pieces' numbers. Both sides take the screen-shape names from
 * ScaleKeys, which keeps them in step.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.XPath;

namespace Tessaly.ContentTool.Art;

/// <summary>The page layout text: piece corners and the outline corner in page pixels, and the scale
/// and offset values per screen shape. Written so the app's reader finds the pieces under four dict
/// levels and the outline as the last pair under two.</summary>
public static class PageLayout
{
    public sealed record Parsed(List<(float X, float Y)> Pieces, (float X, float Y) Outline, float PuzzleOffsetY, float PaintOffsetY,
        Dictionary<string, (float Puzzle, float Paint)> Scales);

    static readonly string[] ScaleKeys = ["scala_4_3", "scala_16_10", "scala_16_9"];

    public static string Write(IReadOnlyList<Piece> pieces, (int X, int Y) outline)
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<dict>\n");
        foreach (var part in new[] { "puzzle", "paint" })
        {
            sb.Append($"  <{part}>\n");
            foreach (var key in ScaleKeys) sb.Append($"    <{key}>1.0</{key}>\n");
            sb.Append("    <offsetY>0.0</offsetY>\n");
            sb.Append($"  </{part}>\n");
        }
        sb.Append("  <dict>\n    <dict>\n");
        // The key carries the piece number, but Read takes only the integers, so after reading a
        // piece is known by its place in the list.
        foreach (var p in pieces)
            sb.Append($"      <dict><key>{p.Number}</key><integer>{p.X}</integer><integer>{p.Y}</integer></dict>\n");
        sb.Append("    </dict>\n");
        sb.Append($"    <integer>{outline.X}</integer>\n    <integer>{outline.Y}</integer>\n");
        sb.Append("  </dict>\n</dict>\n");
        return sb.ToString();
    }

    /// <summary>Reads a layout with the same selections as the app.</summary>
    public static Parsed Read(string xml)
    {
        var doc = new XPathDocument(new StringReader(xml));
        var nav = doc.CreateNavigator();
        List<int> Ints(string path)
        {
            var list = new List<int>();
            foreach (XPathNavigator n in nav.Select(path)) list.Add(int.Parse(n.Value, NumberStyles.Integer, CultureInfo.InvariantCulture));
            return list;
        }
        // A missing element raises an XmlException naming its path, so a layout must hold all
        // three scales and the offset for both parts.
        float Float(string path) =>
            float.Parse((nav.SelectSingleNode(path) ?? throw new XmlException($"layout has no {path}")).Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        var pieceInts = Ints("//dict/dict/dict/dict/integer");
        var pieces = new List<(float, float)>();
        // An unpaired last integer is dropped.
        for (int i = 0; i + 1 < pieceInts.Count; i += 2) pieces.Add((pieceInts[i], pieceInts[i + 1]));
        var outlineInts = Ints("//dict/dict/integer");
        // With 4 pieces the query yields 8 + 2 = 10 numbers, so the outline sits at indices 8 and
        // 9. Rounding the count down to even ignores an odd last number, and fewer than two
        // numbers give (0, 0).
        var outline = outlineInts.Count >= 2 ? ((float)outlineInts[outlineInts.Count / 2 * 2 - 2], (float)outlineInts[outlineInts.Count / 2 * 2 - 1]) : (0f, 0f);
        var scales = ScaleKeys.ToDictionary(k => k, k => (Float("//dict/puzzle/" + k), Float("//dict/paint/" + k)));
        return new Parsed(pieces, outline, Float("//dict/puzzle/offsetY"), Float("//dict/paint/offsetY"), scales);
    }
}
