namespace Engine.UI;

/// Right-to-left text for a renderer that draws characters left to right: Arabic letters are
/// replaced by their joined presentation forms (initial, medial, final, isolated; lam-alef as one
/// ligature), and a line is reordered from logical to visual order with the main rules of the
/// bidirectional algorithm (right-to-left runs reversed, numbers and left-to-right words kept in
/// reading order, neutrals taking the direction around them, brackets mirrored).
public static class RtlText
{
    // Presentation forms of the Arabic letters: isolated, final, initial, medial (0: the letter has no such form).
    static readonly Dictionary<char, (char Iso, char Fin, char Ini, char Med)> forms = BuildForms();

    static Dictionary<char, (char, char, char, char)> BuildForms()
    {
        var d = new Dictionary<char, (char, char, char, char)>();
        void Dual(char c, int first) => d[c] = ((char)first, (char)(first + 1), (char)(first + 2), (char)(first + 3));
        void Right(char c, int first) => d[c] = ((char)first, (char)(first + 1), '\0', '\0');
        d['\u0621'] = ('\uFE80', '\0', '\0', '\0');
        Right('\u0622', 0xFE81); Right('\u0623', 0xFE83); Right('\u0624', 0xFE85); Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89); Right('\u0627', 0xFE8D); Dual('\u0628', 0xFE8F); Right('\u0629', 0xFE93);
        Dual('\u062A', 0xFE95); Dual('\u062B', 0xFE99); Dual('\u062C', 0xFE9D); Dual('\u062D', 0xFEA1);
        Dual('\u062E', 0xFEA5); Right('\u062F', 0xFEA9); Right('\u0630', 0xFEAB); Right('\u0631', 0xFEAD);
        Right('\u0632', 0xFEAF); Dual('\u0633', 0xFEB1); Dual('\u0634', 0xFEB5); Dual('\u0635', 0xFEB9);
        Dual('\u0636', 0xFEBD); Dual('\u0637', 0xFEC1); Dual('\u0638', 0xFEC5); Dual('\u0639', 0xFEC9);
        Dual('\u063A', 0xFECD); Dual('\u0641', 0xFED1); Dual('\u0642', 0xFED5); Dual('\u0643', 0xFED9);
        Dual('\u0644', 0xFEDD); Dual('\u0645', 0xFEE1); Dual('\u0646', 0xFEE5); Dual('\u0647', 0xFEE9);
        Right('\u0648', 0xFEED); Right('\u0649', 0xFEEF); Dual('\u064A', 0xFEF1);
        // Farsi letters.
        Dual('\u067E', 0xFB56); Dual('\u0686', 0xFB7A); Right('\u0698', 0xFB8A); Dual('\u06A9', 0xFB8E);
        Dual('\u06AF', 0xFB92); Dual('\u06CC', 0xFBFC);
        return d;
    }

    const char Lam = '\u0644';
    const char Tatweel = '\u0640';

    static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5', '\u0623' => '\uFEF7', '\u0625' => '\uFEF9', '\u0627' => '\uFEFB', _ => '\0',
    };

    /// Marks that sit on a letter and do not break its joining.
    public static bool IsTransparent(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED';

    public static bool IsRtl(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF'
        && !IsArabicDigit(c);

    static bool IsArabicDigit(char c) => c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    public static bool ContainsRtl(string text) => text.Any(IsRtl);

    static bool JoinsForward(char c) => c == Tatweel || (forms.TryGetValue(c, out var f) && f.Ini != '\0');
    static bool Joins(char c) => c == Tatweel || (forms.TryGetValue(c, out var f) && f.Fin != '\0');

    /// Arabic letters in their joined forms, still in logical order. For each output character,
    /// map[i] is the index of the input character it came from (a lam-alef comes from the lam).
    public static string Shape(string text, out int[] map)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        var m = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!forms.TryGetValue(c, out var f)) { sb.Append(c); m.Add(i); continue; }
            int prev = Neighbour(text, i, -1), next = Neighbour(text, i, +1);
            bool joinPrev = prev >= 0 && JoinsForward(text[prev]) && f.Fin != '\0';
            if (c == Lam && next >= 0 && LamAlef(text[next]) is var lig and not '\0')
            {
                sb.Append(joinPrev ? (char)(lig + 1) : lig);
                m.Add(i);
                // Marks between the lam and the alef stay; the alef is consumed.
                for (int k = i + 1; k < next; k++) { sb.Append(text[k]); m.Add(k); }
                i = next;
                continue;
            }
            bool joinNext = f.Ini != '\0' && next >= 0 && Joins(text[next]);
            sb.Append(joinPrev && joinNext ? f.Med : joinPrev ? f.Fin : joinNext ? f.Ini : f.Iso);
            m.Add(i);
        }
        map = [.. m];
        return sb.ToString();
    }

    public static string Shape(string text) => Shape(text, out _);

    static int Neighbour(string text, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < text.Length; k += step)
            if (!IsTransparent(text[k])) return k;
        return -1;
    }

    enum Kind { L, R, Number, Neutral, Mark }

    static Kind KindOf(char c)
    {
        if (IsTransparent(c) || c is >= '\u0591' and <= '\u05C7' && !char.IsLetter(c)) return Kind.Mark;
        if (char.IsDigit(c) || IsArabicDigit(c)) return Kind.Number;
        if (IsRtl(c)) return Kind.R;
        if (char.IsLetter(c)) return Kind.L;
        return Kind.Neutral;
    }

    /// Whether a paragraph reads right to left by its first strong character.
    public static bool IsRtlParagraph(string text)
    {
        foreach (var c in text)
        {
            var k = KindOf(c);
            if (k == Kind.R) return true;
            if (k == Kind.L) return false;
        }
        return false;
    }

    /// The visual order of one line: order[v] is the logical index drawn at visual position v (from the left).
    public static int[] VisualOrder(string line, bool rightToLeft) => VisualOrder(line, rightToLeft, out _);

    /// The visual order, with each logical character's embedding level (odd: drawn right to left).
    public static int[] VisualOrder(string line, bool rightToLeft, out int[] levels)
    {
        int n = line.Length;
        levels = new int[n];
        int baseLevel = rightToLeft ? 1 : 0;
        var kinds = line.Select(KindOf).ToArray();
        Kind lastStrong = rightToLeft ? Kind.R : Kind.L;
        for (int i = 0; i < n; i++)
        {
            switch (kinds[i])
            {
                case Kind.R: levels[i] = 1; lastStrong = Kind.R; break;
                case Kind.L: levels[i] = baseLevel == 1 ? 2 : 0; lastStrong = Kind.L; break;
                case Kind.Number: levels[i] = lastStrong == Kind.R || baseLevel == 1 ? 2 : 0; break;
                default: levels[i] = -1; break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (levels[i] >= 0) continue;
            if (kinds[i] == Kind.Mark && i > 0) { levels[i] = levels[i - 1]; continue; }
            int j = i;
            while (j < n && levels[j] < 0 && kinds[j] != Kind.Mark) j++;
            bool before = i == 0 ? baseLevel == 1 : IsRightward(kinds[i - 1], levels[i - 1]);
            bool after = j >= n ? baseLevel == 1 : IsRightward(kinds[j], levels[j]);
            int level = before == after ? (before ? Math.Max(1, baseLevel) : (baseLevel == 1 ? 2 : 0)) : baseLevel;
            for (int k = i; k < j; k++) levels[k] = level;
            i = j - 1;
        }
        var order = Enumerable.Range(0, n).ToArray();
        int max = n == 0 ? 0 : levels.Max();
        for (int level = max; level >= 1; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int j = i;
                while (j + 1 < n && levels[order[j + 1]] >= level) j++;
                Array.Reverse(order, i, j - i + 1);
                i = j;
            }
        }
        return order;
    }

    // Numbers next to right-to-left text count as right-to-left for the neutrals around them.
    static bool IsRightward(Kind k, int level) => k == Kind.R || (k == Kind.Number && level == 2) || (k != Kind.L && level % 2 == 1);

    /// The character drawn for a logical one at an odd (right-to-left) level.
    public static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«', _ => c,
    };

    /// Shaped and reordered for drawing left to right: the whole pipeline for one line.
    public static string ToVisual(string line, bool? rightToLeft = null)
    {
        var shaped = Shape(line);
        bool rtl = rightToLeft ?? IsRtlParagraph(shaped);
        var order = VisualOrder(shaped, rtl, out var levels);
        var chars = new char[shaped.Length];
        for (int v = 0; v < order.Length; v++)
        {
            char c = shaped[order[v]];
            chars[v] = levels[order[v]] % 2 == 1 ? Mirror(c) : c;
        }
        return new string(chars);
    }
}
