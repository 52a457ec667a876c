namespace Engine.UI;

/// Arranges the active children of its object (those not ignoring layout). Layouts are rebuilt
/// every frame before events and drawing; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>
/// does it at once for code that reads the result in the same frame.
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [Setting] RectOffset padding = new();
    [Setting] TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding { get => padding; set => padding = value ?? new RectOffset(); }
    public TextAnchor ChildAlignment { get => childAlignment; set => childAlignment = value; }

    public RectTransform RectTransform => Canvas.RectOf(this);

    public virtual float MinWidth => GetMin(0);
    public virtual float PreferredWidth => GetPreferred(0);
    public virtual float FlexibleWidth => -1;
    public virtual float MinHeight => GetMin(1);
    public virtual float PreferredHeight => GetPreferred(1);
    public virtual float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected abstract float GetMin(int axis);
    protected abstract float GetPreferred(int axis);

    /// Places and sizes the children in the current rect.
    public abstract void SetLayout();

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform rt && rt.SceneObject.ActiveInHierarchy && !LayoutUtility.Ignored(rt)) list.Add(rt);
        return list;
    }

    /// Places a child along one axis: x from the left edge, y from the top edge.
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    protected static void SetChildPosAlongAxis(RectTransform child, int axis, float pos)
    {
        float size = axis == 0 ? child.Rect.Width : child.Rect.Height;
        SetChildAlongAxis(child, axis, pos, size);
    }

    /// The offset that aligns content of this size in the rect along one axis.
    protected float StartOffset(int axis, float requiredSpace)
    {
        var r = RectTransform.Rect;
        float available = (axis == 0 ? r.Width - padding.Horizontal : r.Height - padding.Vertical);
        float surplus = available - requiredSpace;
        float alignment = axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();
        return (axis == 0 ? padding.Left : padding.Top) + surplus * alignment;
    }
}
