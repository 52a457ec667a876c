using System.Numerics;
using Engine.UI;

/// Edge offsets of a UI rectangle: left and bottom move the lower-left corner, right and top the
/// upper-right one inwards.
public static class RectTransformExtensions
{
    public static void SetLeft(this RectTransform rt, float left) => rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);

    public static void AddLeft(this RectTransform rt, float left) => rt.OffsetMin = new Vector2(rt.OffsetMin.X + left, rt.OffsetMin.Y);

    public static void SetRight(this RectTransform rt, float right) => rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);

    public static void AddRight(this RectTransform rt, float right) => rt.OffsetMax = new Vector2(rt.OffsetMax.X - right, rt.OffsetMax.Y);

    public static void SetTop(this RectTransform rt, float top) => rt.OffsetMax = new Vector2(rt.OffsetMax.X, -top);

    public static void SetBottom(this RectTransform rt, float bottom) => rt.OffsetMin = new Vector2(rt.OffsetMin.X, bottom);
}
