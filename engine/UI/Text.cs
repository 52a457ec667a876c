using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// Text in its rect: a font chain (the current language's unless set), a size, a colour, an
/// alignment, wrapping and overflow, rich-text tags, and right-to-left lines. Text is given in
/// logical order; Arabic is joined and right-to-left runs reversed for drawing. A paragraph reads
/// right to left when <see cref="RightToLeft"/> says so, or by its first strong character when unset.
public class Text : Graphic, ILayoutElement
{
    public enum HorizontalWrap { Wrap, Overflow }
    public enum VerticalWrap { Truncate, Overflow }

    [Setting] string text = "";
    [Setting] float fontSize = 36f;
    [Setting] TextAnchor alignment = TextAnchor.UpperLeft;
    [Setting] HorizontalWrap horizontalOverflow = HorizontalWrap.Wrap;
    [Setting] VerticalWrap verticalOverflow = VerticalWrap.Truncate;
    [Setting] bool richText = true;
    [Setting] float lineSpacing = 1f;
    [Setting] bool bold, italic;
    [Setting] bool? rightToLeft;
    UIFont? font;

    public string Value { get => text; set => text = value ?? ""; }
    /// The font chain; the current language's when none is set.
    public UIFont Font { get => font ?? UIFonts.Current; set => font = value; }
    public float FontSize { get => fontSize; set => fontSize = Math.Max(1f, value); }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public HorizontalWrap HorizontalOverflow { get => horizontalOverflow; set => horizontalOverflow = value; }
    public VerticalWrap VerticalOverflow { get => verticalOverflow; set => verticalOverflow = value; }
    public bool RichText { get => richText; set => richText = value; }
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }
    public bool Bold { get => bold; set => bold = value; }
    public bool Italic { get => italic; set => italic = value; }
    /// True or false fixes the paragraph direction; none follows the first strong character.
    public bool? RightToLeft { get => rightToLeft; set => rightToLeft = value; }

    public Text() => RaycastTarget = false;

    public TextLayout Layout(float wrapWidth) =>
        TextLayout.Build(text, new TextLayout.Settings(Font, fontSize, Color, richText, wrapWidth, lineSpacing, rightToLeft, bold, italic));

    /// Laid out in the current rect.
    public TextLayout CurrentLayout() =>
        Layout(horizontalOverflow == HorizontalWrap.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity);

    /// The size the text asks for within the limits: its unwrapped width up to maxWidth (a text that
    /// must wrap takes the whole width), and its height when wrapped at that width, up to maxHeight.
    public Vector2 GetPreferredValues(float maxWidth, float maxHeight)
    {
        float width = Math.Min(Layout(float.PositiveInfinity).Size.X, maxWidth);
        float height = Layout(maxWidth).Size.Y;
        return new Vector2(width, Math.Min(height, maxHeight));
    }

    public float MinWidth => 0;
    public float PreferredWidth => Layout(float.PositiveInfinity).Size.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Layout(RectTransform.Rect.Width).Size.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// Text draws through the font atlases, not a mesh.
    protected override void PopulateMesh(UIMesh mesh) { }

    /// Where each line's top-left corner lies in the rect's local space.
    public IEnumerable<(TextLayout.Line Line, Vector2 TopLeft)> PlacedLines()
    {
        var layout = CurrentLayout();
        var r = RectTransform.Rect;
        float blockHeight = layout.Size.Y;
        float top = r.YMax - (r.Height - blockHeight) * alignment.FromTop();
        float h = alignment.Horizontal();
        foreach (var line in layout.Lines)
        {
            if (verticalOverflow == VerticalWrap.Truncate && top - line.Height < r.YMin - 0.5f && line != layout.Lines[0]) yield break;
            yield return (line, new Vector2(r.XMin + (r.Width - line.Width) * h, top));
            top -= line.Height;
        }
    }

    internal override void Draw(Canvas canvas, float alpha)
    {
        var m = RectTransform.LocalToWorld;
        var tint = TintColor;
        // Screen pixels per local unit, whatever the canvas mode and the scales above.
        float scale = (canvas.WorldToScreen(Vector3.Transform(Vector3.UnitY, m)) - canvas.WorldToScreen(Vector3.Transform(Vector3.Zero, m))).Length();
        foreach (var (line, topLeft) in PlacedLines())
        {
            float baseline = topLeft.Y - line.Ascent;
            foreach (var seg in line.Segments)
            {
                if (seg.Face is null || string.IsNullOrWhiteSpace(seg.Text)) continue;
                var renderFont = RenderFonts.For(seg.Face, seg.Text);
                if (renderFont is null) continue;
                // A font size is the em, as the layout measures it; the renderer sizes a font by its
                // ascent-to-descent box instead, which is taller than the em by a face's own amount
                // (much taller for Arabic faces), so it gets the box of this em.
                float box = seg.Size * (seg.Face.Ascent - seg.Face.Descent);
                float boxBottom = baseline + seg.Face.Descent * seg.Size;
                var local = new Vector3(topLeft.X + seg.X, boxBottom, 0);
                var screen = canvas.WorldToScreen(Vector3.Transform(local, m));
                var c = seg.Color * tint;
                Engine.Rendering.Draw.Text(renderFont, seg.Text, screen, box * scale, c.WithAlpha(c.A * alpha));
            }
        }
    }
}
