using System.Numerics;

namespace Engine.UI;

/// Lines of styled text, measured with the fonts' own metrics, ready to draw left to right: rich
/// text is parsed into runs, Arabic is joined, lines wrap at spaces (or inside a word longer than
/// the width), and each line is put in visual order. Units are those of the font size.
public sealed class TextLayout
{
    /// Characters of one style and face on a line, in visual order; X from the line's left edge.
    public readonly record struct Segment(string Text, FontFace? Face, float Size, Color Color, bool Bold, bool Italic, float X, float Width);

    public sealed class Line
    {
        public List<Segment> Segments { get; } = [];
        public float Width { get; internal set; }
        public float Height { get; internal set; }
        /// From the line's top down to its baseline.
        public float Ascent { get; internal set; }
        /// The line in visual order, for tests and logs.
        public string VisualText => string.Concat(Segments.Select(s => s.Text));
    }

    public List<Line> Lines { get; } = [];

    /// The widest line and the height of all lines.
    public Vector2 Size => new(Lines.Count == 0 ? 0 : Lines.Max(l => l.Width), Lines.Sum(l => l.Height));

    public readonly record struct Settings(UIFont Font, float Size, Color Color, bool RichText = true, float WrapWidth = float.PositiveInfinity,
        float LineSpacing = 1f, bool? RightToLeft = null, bool Bold = false, bool Italic = false);

    readonly record struct Styled(char C, int Run, float Advance, FontFace? Face);

    public static TextLayout Build(string text, Settings s)
    {
        var layout = new TextLayout();
        var runs = s.RichText ? RichText.Parse(text ?? "", s.Color, s.Size, s.Bold, s.Italic)
            : [new TextRun(text ?? "", s.Color, s.Size, s.Bold, s.Italic)];
        var logical = new System.Text.StringBuilder();
        var runOf = new List<int>();
        for (int r = 0; r < runs.Count; r++)
            foreach (var c in runs[r].Text) { logical.Append(c); runOf.Add(r); }
        var shaped = RtlText.Shape(logical.ToString(), out var map);
        var chars = new List<Styled>(shaped.Length);
        for (int i = 0; i < shaped.Length; i++)
        {
            var run = runs[runOf[map[i]]];
            var face = s.Font.Pick(shaped[i], run.Bold, run.Italic);
            float adv = shaped[i] == '\n' ? 0 : face?.Advance(shaped[i], run.Size) ?? run.Size * 0.5f;
            chars.Add(new Styled(shaped[i], runOf[map[i]], adv, face));
        }
        int start = 0;
        for (int i = 0; i <= chars.Count; i++)
        {
            if (i < chars.Count && chars[i].C != '\n') continue;
            var paragraph = chars.GetRange(start, i - start);
            bool rtl = s.RightToLeft ?? RtlText.IsRtlParagraph(new string(paragraph.Select(c => c.C).ToArray()));
            foreach (var line in Wrap(paragraph, s.WrapWidth)) layout.Lines.Add(MakeLine(line, runs, rtl, s));
            start = i + 1;
        }
        return layout;
    }

    static IEnumerable<List<Styled>> Wrap(List<Styled> chars, float width)
    {
        if (chars.Count == 0) { yield return chars; yield break; }
        int lineStart = 0;
        while (lineStart < chars.Count)
        {
            float w = 0;
            int lastSpace = -1, i = lineStart;
            for (; i < chars.Count; i++)
            {
                if (chars[i].C == ' ') lastSpace = i;
                if (w + chars[i].Advance > width + 0.001f && i > lineStart && chars[i].C != ' ') break;
                w += chars[i].Advance;
            }
            if (i >= chars.Count) { yield return chars.GetRange(lineStart, chars.Count - lineStart); yield break; }
            int end = lastSpace > lineStart ? lastSpace : i;
            yield return chars.GetRange(lineStart, end - lineStart);
            lineStart = end;
            while (lineStart < chars.Count && chars[lineStart].C == ' ') lineStart++;
        }
    }

    static Line MakeLine(List<Styled> chars, List<TextRun> runs, bool rtl, Settings s)
    {
        // Spaces at the end of a wrapped line take no room.
        int n = chars.Count;
        while (n > 0 && chars[n - 1].C == ' ' && !rtl) n--;
        var text = new string(chars.Take(n).Select(c => c.C).ToArray());
        var order = RtlText.VisualOrder(text, rtl, out var levels);
        var line = new Line();
        var primary = s.Font.Primary.Regular;
        float ascent = 0, height = 0;
        foreach (var c in chars.Take(n).DefaultIfEmpty(new Styled(' ', 0, 0, primary)))
        {
            var face = c.Face ?? primary;
            float size = runs.Count > 0 ? runs[c.Run].Size : s.Size;
            ascent = Math.Max(ascent, face.Ascent * size);
            height = Math.Max(height, face.LineHeight * size);
        }
        float x = 0;
        var sb = new System.Text.StringBuilder();
        int currentRun = -1;
        FontFace? currentFace = null;
        float segX = 0;
        void Flush()
        {
            if (sb.Length == 0) return;
            var r = runs[currentRun];
            line.Segments.Add(new Segment(sb.ToString(), currentFace, r.Size, r.Color, r.Bold, r.Italic, segX, x - segX));
            sb.Clear();
        }
        foreach (var index in order)
        {
            var c = chars[index];
            if (c.Run != currentRun || c.Face != currentFace) { Flush(); currentRun = c.Run; currentFace = c.Face; segX = x; }
            sb.Append(levels[index] % 2 == 1 ? RtlText.Mirror(c.C) : c.C);
            x += c.Advance;
        }
        Flush();
        line.Width = x;
        line.Ascent = ascent * s.LineSpacing;
        line.Height = height * s.LineSpacing;
        return line;
    }
}
