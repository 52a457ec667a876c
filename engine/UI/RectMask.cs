namespace Engine.UI;

/// Clips what is drawn below its object to its rect, and keeps raycasts outside it from hitting
/// anything below.
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => Canvas.RectOf(this);

    /// The rect's screen-pixel bounds on the given canvas.
    public Rect ScreenRect(Canvas canvas)
    {
        var corners = RectTransform.GetWorldCorners();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var s = canvas.WorldToScreen(c);
            x0 = Math.Min(x0, s.X); y0 = Math.Min(y0, s.Y);
            x1 = Math.Max(x1, s.X); y1 = Math.Max(y1, s.Y);
        }
        return Rect.FromMinMax(x0, y0, x1, y1);
    }
}
