/*
 * Turns marked-up text into a flat list of styled runs in one left-to-right pass. Parse walks the
 * characters and hands each candidate tag to Apply, which changes the style state that Parse owns:
 * a stack each for colours and sizes, and a nesting count each for bold and italic. The pending
 * text must be flushed into a run before that state changes, because a run takes its style at the
 * moment it is flushed.
 */
using System.Globalization;

namespace Engine.UI;

/// One stretch of text with one style.
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, bool Italic);

/// Parses the rich-text tags &lt;color=name|#hex&gt;, &lt;size=N&gt;, &lt;b&gt; and &lt;i&gt;
/// (each closed by its &lt;/tag&gt;, nested freely) into runs. A tag that is malformed or unknown
/// stays as literal text; a closing tag with nothing open is dropped.
public static class RichText
{
    /// <summary>
    /// Lookup ignores case. Note that "green" is the half-bright (0, 0.5, 0), while "lime" gives
    /// Color.Green.
    /// </summary>
    static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black, ["white"] = Color.White, ["red"] = Color.Red, ["green"] = new(0, 0.5f, 0),
        ["lime"] = Color.Green, ["blue"] = Color.Blue, ["yellow"] = new(1, 1, 0), ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["fuchsia"] = new(1, 0, 1), ["grey"] = Color.Gray,
        ["gray"] = Color.Gray, ["orange"] = new(1, 0.647f, 0), ["purple"] = new(0.5f, 0, 0.5f), ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["darkblue"] = new(0, 0, 0.545f), ["lightblue"] = new(0.678f, 0.847f, 0.902f), ["maroon"] = new(0.5f, 0, 0),
        ["navy"] = new(0, 0, 0.5f), ["olive"] = new(0.5f, 0.5f, 0), ["silver"] = new(0.753f, 0.753f, 0.753f), ["teal"] = new(0, 0.5f, 0.5f),
    };

    public static bool TryParseColor(string text, out Color color)
    {
        if (text.StartsWith('#')) return Color.TryParseHtml(text, out color);
        return named.TryGetValue(text, out color);
    }

    public static List<TextRun> Parse(string text, Color color, float size, bool bold = false, bool italic = false)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bolds = bold ? 1 : 0, italics = italic ? 1 : 0;
        var sb = new System.Text.StringBuilder();
        // Closes the pending text under the style in force now, with the caller's colour and size
        // as the fallback for empty stacks. Empty text adds no run, but neighbouring runs can
        // share a style: "a<b></b>b" gives two plain runs.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : color, sizes.Count > 0 ? sizes.Peek() : size, bolds > 0, italics > 0));
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    // When the tag is refused, only the '<' becomes literal and scanning resumes
                    // one character later, so a real tag inside the same span is still found: in
                    // "1 < 2 <b>x" the first try is " 2 <b", and the second finds "b".
                    if (Apply(tag, colors, sizes, ref bolds, ref italics, Flush)) { i = close + 1; continue; }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// The text without its tags.
    public static string Strip(string text) => string.Concat(Parse(text, Color.White, 1).Select(r => r.Text));

    /// <summary>
    /// Returns false without flushing or touching the state, so refused tags stay in the current
    /// run.
    /// </summary>
    static bool Apply(string tag, Stack<Color> colors, Stack<float> sizes, ref int bolds, ref int italics, Action flush)
    {
        switch (tag.ToLowerInvariant())
        {
            case "b": flush(); bolds++; return true;
            case "/b": flush(); bolds = Math.Max(0, bolds - 1); return true;
            case "i": flush(); italics++; return true;
            case "/i": flush(); italics = Math.Max(0, italics - 1); return true;
            case "/color": flush(); if (colors.Count > 0) colors.Pop(); return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); return true;
        }
        int eq = tag.IndexOf('=');
        if (eq < 0) return false;
        var name = tag[..eq].Trim().ToLowerInvariant();
        var value = tag[(eq + 1)..].Trim().Trim('"', '\'');
        if (name == "color" && TryParseColor(value, out var c)) { flush(); colors.Push(c); return true; }
        // Accepts "24" and "24px" alike, with a point as the decimal mark in every locale; zero
        // and negative sizes are refused.
        if (name == "size" && float.TryParse(value.TrimEnd('p', 'x'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0)
        {
            flush();
            sizes.Push(s);
            return true;
        }
        return false;
    }
}
