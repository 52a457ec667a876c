/*
 * Resolves one size on one axis (0 is x, 1 is y) by passing a selector to Get, which weighs the
 * object's enabled layout elements.
 */
namespace Engine.UI;

/// The sizes an object offers to layouts, combined from its layout elements (0 when none has one).
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) =>
        Get(rt, axis == 0 ? e => e.MinWidth : e => e.MinHeight, 0f);

    /// <summary>
    /// The minimum is a floor: a minimum of 100 with a preferred size of 40 gives 100.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        Math.Max(GetMinSize(rt, axis), Get(rt, axis == 0 ? e => e.PreferredWidth : e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rt, int axis) =>
        Get(rt, axis == 0 ? e => e.FlexibleWidth : e => e.FlexibleHeight, 0f);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    static float Get(RectTransform rt, Func<ILayoutElement, float> pick, float fallback)
    {
        float best = fallback;
        int priority = int.MinValue;
        foreach (var e in FrameWalk.ComponentsOf<ILayoutElement>(rt.SceneObject))
        {
            if (e is Behaviour b && !b.IsActiveAndEnabled) continue;
            float v = pick(e);
            if (v < 0) continue;
            // A higher priority replaces the result even with a smaller value: an Image offering
            // 200 at priority 0 and a LayoutElement offering 120 at 1 give 120 in either order.
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; best = v; }
            else if (e.LayoutPriority == priority) best = Math.Max(best, v);
        }
        return best;
    }

    /// <summary>
    /// A disabled LayoutElement does not take its object out of layouts.
    /// </summary>
    internal static bool Ignored(RectTransform rt) =>
        rt.SceneObject.GetComponent<LayoutElement>() is { } le && le.IsActiveAndEnabled && le.IgnoreLayout;
}
