namespace Engine.UI;

/// The fonts a text draws with: families tried in order for each character, so one text can mix
/// Latin, Arabic and CJK. A character no family has is measured as half the size and drawn blank.
public sealed class UIFont(params FontFamily[] families)
{
    public IReadOnlyList<FontFamily> Families { get; } = families.Length > 0 ? families : throw new ArgumentException("a font needs a family", nameof(families));

    public FontFamily Primary => Families[0];

    /// The face that draws a character in a style, or nothing.
    public FontFace? Pick(int codepoint, bool bold, bool italic)
    {
        foreach (var f in Families)
            if (f.Script?.Invoke(codepoint) == true && f.Regular.Has(codepoint)) return f.Face(bold, italic).Has(codepoint) ? f.Face(bold, italic) : f.Regular;
        foreach (var f in Families)
        {
            var face = f.Face(bold, italic);
            if (face.Has(codepoint)) return face;
            if (f.Regular.Has(codepoint)) return f.Regular;
        }
        return null;
    }

    public bool Has(int codepoint) => Families.Any(f => f.Regular.Has(codepoint));
}
