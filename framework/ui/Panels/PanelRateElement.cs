/*
 * Switches a view by alpha and input instead of deactivating it, so its components stay reachable
 * while it is hidden; IsShowing reads back what Show wrote to the canvas group.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Karvo.Framework;

/// One view of the rate panel, shown and hidden through its canvas group.
public class PanelRateElement : Behaviour
{
    CanvasGroup? canvasGroup;
    Text[]? text;

    public CanvasGroup? CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>
    /// Collected at the first use and kept, so a text added to the view afterwards gets no font.
    /// </summary>
    public Text[] Text => text ??= GetComponentsInChildren<Text>(includeInactive: true);

    public void Show(bool value)
    {
        // Without a canvas group nothing changes and IsShowing stays false.
        if (CanvasGroup is not { } group) return;
        group.Alpha = value ? 1f : 0f;
        group.Interactable = value;
        group.BlocksRaycasts = value;
    }

    public bool IsShowing() => CanvasGroup?.Interactable ?? false;

    public void SetFontData(UIFont font)
    {
        foreach (var t in Text) t.Font = font;
    }

    public void SetFontData(UIFont font, Color colour)
    {
        foreach (var t in Text)
        {
            t.Font = font;
            t.Color = colour;
        }
    }

    public void SetButtonImage(Sprite? sprite)
    {
        if (GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Sprite = sprite;
    }
}
