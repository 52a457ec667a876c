using Engine;
using Engine.UI;
using Karvo.Framework;

/// A colour of the palette. A pointer up that ends a drag of the palette, or comes while it still
/// glides, chooses nothing: the child was scrolling.
public class ButtonPaintPaletteColor : ButtonPaint
{
    /// Scroll speed (pixels a second) under which the palette counts as still.
    public const float StillSpeed = 1f;

    public Color myColor = Color.White;
    public SceneObject? selectedColor;
    public SceneObject? unselectedColor;
    public ScrollRect? Scroll;

    protected override void OnStarted()
    {
        base.OnStarted();
        foreach (var look in new[] { unselectedColor, selectedColor })
            if (look is { Transform.ChildCount: > 0 } && look.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } image) image.Color = myColor;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Dragging || Scroll is not null && (Scroll.IsDragging || Scroll.Velocity.Length() > StillSpeed)) return;
        base.OnPointerUp(eventData);
    }

    public override void SendEvent(bool def) => Choose(def, EventGame.ColorSelected, myColor, p => p.PlayRandomClip());

    public override void Selected()
    {
        base.Selected();
        FlipLooks();
    }

    public override void Deselected()
    {
        base.Deselected();
        FlipLooks();
    }

    void FlipLooks()
    {
        selectedColor?.SetActive(!selectedColor.ActiveSelf);
        unselectedColor?.SetActive(!unselectedColor.ActiveSelf);
    }
}
