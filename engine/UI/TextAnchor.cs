namespace Engine.UI;

/// Where content sits in its rect.
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

internal static class TextAnchorExtensions
{
    /// 0 left, 0.5 centre, 1 right.
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// 0 top, 0.5 middle, 1 bottom (layouts run from the top).
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
