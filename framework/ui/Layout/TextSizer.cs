using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// Resizes its rectangle (and, with ResizeTextObject, the text's) to the text it holds, on the
/// controlled axes, within MinSize and MaxSize plus Padding. It measures again only when the text,
/// its own size or the controlled axes change, or after Refresh(). On an axis it does not control,
/// the current size less the padding limits the measurement.
public class TextSizer : Behaviour
{
    [Flags]
    public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Both = 3 }

    public Text? Text;
    public bool ResizeTextObject = true;
    public Vector2 Padding;
    public Vector2 MaxSize = new(1000, float.PositiveInfinity);
    public Vector2 MinSize;
    public Mode ControlAxes = Mode.Both;

    string? _lastText;
    Mode _lastControlAxes;
    Vector2 _lastSize;
    bool _forceRefresh;
    bool _isTextNull = true;
    RectTransform? _textRectTransform;
    RectTransform? _selfRectTransform;

    RectTransform Self => _selfRectTransform ??= UIRects.RectOf(this);
    bool ControlsWidth => (ControlAxes & Mode.Horizontal) != 0;
    bool ControlsHeight => (ControlAxes & Mode.Vertical) != 0;

    protected override void OnStarted() => Refresh();

    public virtual float MinX => ControlsWidth ? MinSize.X : Self.Rect.Width - Padding.X;
    public virtual float MinY => ControlsHeight ? MinSize.Y : Self.Rect.Height - Padding.Y;
    public virtual float MaxX => ControlsWidth ? MaxSize.X : Self.Rect.Width - Padding.X;
    public virtual float MaxY => ControlsHeight ? MaxSize.Y : Self.Rect.Height - Padding.Y;

    protected override void OnUpdate()
    {
        if (_isTextNull || !EngineObject.IsAlive(Text)) return;
        var size = Self.Rect.Size;
        if (Text!.Value == _lastText && (size - _lastSize).LengthSquared() < 1e-10f && !_forceRefresh && ControlAxes == _lastControlAxes) return;

        var p = Text.GetPreferredValues(MaxX, MaxY);
        if (ControlsWidth) Resize(RectTransform.Axis.Horizontal, Math.Clamp(p.X, MinX, Math.Max(MinX, MaxX)) + Padding.X);
        if (ControlsHeight) Resize(RectTransform.Axis.Vertical, Math.Clamp(p.Y, MinY, Math.Max(MinY, MaxY)) + Padding.Y);

        _lastText = Text.Value;
        _lastSize = Self.Rect.Size;
        _forceRefresh = false;
        _lastControlAxes = ControlAxes;
    }

    void Resize(RectTransform.Axis axis, float size)
    {
        Self.SetSizeWithCurrentAnchors(axis, size);
        if (ResizeTextObject && EngineObject.IsAlive(_textRectTransform) && _textRectTransform != Self)
            _textRectTransform!.SetSizeWithCurrentAnchors(axis, size);
    }

    public virtual void Refresh()
    {
        _forceRefresh = true;
        _isTextNull = !EngineObject.IsAlive(Text);
        if (!_isTextNull) _textRectTransform = Text!.RectTransform;
        _selfRectTransform = UIRects.RectOf(this);
    }
}
