namespace Engine.UI;

/// One typeface in up to four styles; a missing style uses the regular face.
public sealed partial class FontFamily(string name, FontFace regular, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null)
{
    public string Name { get; } = name;
    public FontFace Regular { get; } = regular ?? throw new ArgumentNullException(nameof(regular));

    /// The same faces with another script.
    public FontFamily(FontFamily other) : this(other.Name, other.Regular, other.bold, other.italic, other.boldItalic) { }

    readonly FontFace? bold = bold, italic = italic, boldItalic = boldItalic;

    /// The characters this family should draw even when an earlier family has them too (its script).
    public Func<int, bool>? Script { get; init; }

    public FontFace Face(bool isBold, bool isItalic) => (isBold, isItalic) switch
    {
        (true, true) => boldItalic ?? bold ?? italic ?? Regular,
        (true, false) => bold ?? Regular,
        (false, true) => italic ?? Regular,
        _ => Regular,
    };
}
