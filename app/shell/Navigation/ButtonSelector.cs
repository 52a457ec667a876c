using System.Numerics;
using Engine;
using Engine.UI;

/// The focus highlight of a button for pointer navigation: an image that Select shows over the
/// button, optionally moved onto it and sized to it with a border.
public class ButtonSelector : Behaviour, ISelectHandler, IDeselectHandler
{
    public Image? target;
    public bool disableOnDeselect = true;
    public bool moveTarget;
    public Vector3 positionOffset;
    public bool resize;
    public Vector2 resizeBorder;

    // Field-like events: the compiler's accessors subscribe with a compare-and-exchange loop. The
    // select and deselect handlers do nothing on this platform, so nothing raises them yet.
#pragma warning disable CS0067
    public event Action? Selected;
    public event Action? Deselected;
#pragma warning restore CS0067

    public bool Disabled { get; set; }

    protected override void OnStarted()
    {
        if (EngineObject.IsAlive(target)) target!.Enabled = false;
    }

    public void Select()
    {
        if (Disabled || !EngineObject.IsAlive(target)) return;
        if (!target!.SceneObject.ActiveSelf) target.SceneObject.SetActive(true);
        target.Enabled = true;
        if (moveTarget) target.Transform.Position = Transform.Position + positionOffset;
        if (resize)
        {
            var own = Transform is RectTransform rect ? rect.Rect : default;
            var highlight = target.RectTransform;
            highlight.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, own.Width + 2 * resizeBorder.X);
            highlight.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, own.Height + 2 * resizeBorder.Y);
        }
    }

    public void OnSelect(BaseEventData e) { }

    public void OnDeselect(BaseEventData e) { }
}
