/*
 * Builds the palette's buttons from a colour list in one call to InitializePalette, which measures
 * the template, sizes the content to fit and then places the copies. Each copy also receives what
 * ButtonPaintPaletteColor needs to send its colour and to tell a tap from a scroll.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// Lays a palette out: one copy of the colour button template per colour, top to bottom in the
/// scroll view's content, each tinted with its colour.
public class ColorPaletteInitializer : Behaviour
{
    public SceneObject? scrollContent;
    public ScrollRect? scroll;
    public SceneObject? colorButtonTemplate;
    public float colorButtonTemplateSize = 90f;
    public float paddingPerc = 1.15f;
    public float paddingInit;

    public void InitializePalette(IReadOnlyList<Color> colours)
    {
        if (scrollContent?.GetComponent<RectTransform>() is not { } content || colorButtonTemplate?.GetComponent<RectTransform>() is not { } template)
        {
            Log.Warning($"'{Name}' needs its scroll content and colour button template to lay out a palette");
            return;
        }
        float h = template.Rect.Height;
        // Both fields are overwritten from the template's height. Height 100 with paddingPerc 1.15
        // gives a step of 115; three colours then need a content height of 460, with buttons at y
        // -115, -230 and -345.
        paddingInit = colorButtonTemplateSize = h * paddingPerc;
        content.SizeDelta = new Vector2(content.SizeDelta.X, paddingInit + colorButtonTemplateSize * colours.Count);
        for (int i = 0; i < colours.Count; i++)
        {
            var button = EngineObject.Instantiate(colorButtonTemplate, content.Transform);
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -paddingInit - colorButtonTemplateSize * i);
            if (button.GetComponent<Image>() is { } image) image.Color = colours[i];
            if (button.GetComponent<ButtonPaintPaletteColor>() is { } colour)
            {
                // The button's OnStarted tints its two looks from myColor.
                colour.myColor = colours[i];
                colour.Scroll = scroll;
            }
        }
    }
}
