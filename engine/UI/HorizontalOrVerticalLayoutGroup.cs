/*
 * Measures and places children on two axes, 0 for x and 1 for y, with IsVertical choosing the main
 * one. Combined answers the base class's size queries, so a parent group measures a nested group
 * through LayoutUtility. SetLayout fills the current rect in two passes, LayoutAlong on the main
 * axis and LayoutAcross on the other. Measuring and placing both start from ChildSize, and nothing
 * is cached, so changed settings show at the next layout.
 */
namespace Engine.UI;

/// A row or a column of children with spacing. With the child size controlled, children get their
/// preferred size (plus a share of spare room when they are flexible or expansion is forced);
/// otherwise they keep their size and are only placed.
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Setting] float spacing;
    [Setting] bool childForceExpandWidth = true;
    [Setting] bool childForceExpandHeight = true;
    [Setting] bool childControlWidth = true;
    [Setting] bool childControlHeight = true;

    public float Spacing { get => spacing; set => spacing = value; }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => childForceExpandWidth = value; }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => childForceExpandHeight = value; }
    public bool ChildControlWidth { get => childControlWidth; set => childControlWidth = value; }
    public bool ChildControlHeight { get => childControlHeight; set => childControlHeight = value; }

    protected abstract bool IsVertical { get; }

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    int MainAxis => IsVertical ? 1 : 0;

    float ChildSize(RectTransform c, int axis, bool preferred)
    {
        // An uncontrolled axis gives the child's current size as both minimum and preferred, so
        // the group's own measure follows it.
        if (!Controls(axis)) return axis == 0 ? c.Rect.Width : c.Rect.Height;
        return preferred ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.GetMinSize(c, axis);
    }

    float Combined(int axis, bool preferred)
    {
        var children = LayoutChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0;
        foreach (var c in children)
        {
            float s = ChildSize(c, axis, preferred);
            // Sizes add up on the main axis, while the largest child decides the other: 30 and 50
            // with spacing 10 give 90 along and 50 across, before padding.
            total = axis == MainAxis ? total + s : Math.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += spacing * (children.Count - 1);
        return total + pad;
    }

    protected override float GetMin(int axis) => Combined(axis, preferred: false);
    protected override float GetPreferred(int axis) => Combined(axis, preferred: true);

    public override void SetLayout()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        LayoutAlong(children, MainAxis);
        LayoutAcross(children, 1 - MainAxis);
    }

    void LayoutAlong(List<RectTransform> children, int axis)
    {
        var r = RectTransform.Rect;
        float available = axis == 0 ? r.Width - Padding.Horizontal : r.Height - Padding.Vertical;
        var sizes = children.Select(c => ChildSize(c, axis, preferred: true)).ToArray();
        float used = sizes.Sum() + spacing * (children.Count - 1);
        float spare = available - used;
        if (Controls(axis) && spare > 0)
        {
            // Forced expansion gives a weight of at least 1; a larger flexible size counts in
            // full. With 300 available, children of 50 and 100, spacing 10 and weights 1 and 3,
            // the spare 140 splits into 35 and 105, giving 85 and 205.
            var flex = children.Select(c => Math.Max(LayoutUtility.GetFlexibleSize(c, axis), Expands(axis) ? 1f : 0f)).ToArray();
            float totalFlex = flex.Sum();
            if (totalFlex > 0)
            {
                for (int i = 0; i < sizes.Length; i++) sizes[i] += spare * flex[i] / totalFlex;
                // The content now fills the space, so StartOffset finds no surplus and alignment
                // has no effect.
                used = available;
            }
        }
        float pos = StartOffset(axis, used);
        for (int i = 0; i < children.Count; i++)
        {
            if (Controls(axis)) SetChildAlongAxis(children[i], axis, pos, sizes[i]);
            else SetChildPosAlongAxis(children[i], axis, pos);
            pos += sizes[i] + spacing;
        }
    }

    void LayoutAcross(List<RectTransform> children, int axis)
    {
        var r = RectTransform.Rect;
        float available = axis == 0 ? r.Width - Padding.Horizontal : r.Height - Padding.Vertical;
        foreach (var c in children)
        {
            float size = ChildSize(c, axis, preferred: true);
            if (Controls(axis))
            {
                bool flexible = Expands(axis) || LayoutUtility.GetFlexibleSize(c, axis) > 0;
                // A flexible child fills the space but keeps its minimum, so 80 available with a
                // minimum of 100 gives 100. Other children are cut to the space, and the floor of
                // 0 stops padding larger than the rect from giving a negative size.
                size = flexible ? Math.Max(available, LayoutUtility.GetMinSize(c, axis)) : Math.Min(size, Math.Max(available, 0));
                SetChildAlongAxis(c, axis, StartOffset(axis, size), size);
            }
            else SetChildPosAlongAxis(c, axis, StartOffset(axis, size));
        }
    }
}
