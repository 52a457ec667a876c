using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// Lays out the children of a scroll rectangle's content once, when its object starts: first an
/// optional loader creates them, then they are measured by the first child (every child is taken to
/// have its size), optionally scaled to fill the cross axis, and placed in one row or one column.
/// A wrap-around row is prepared for the carousel instead. A finite horizontal row with
/// saveScrollPosition comes back at the position stored under savingID when its object was last
/// destroyed; vertical and wrap-around rows store their position but never restore it.
public class ScrollContent : Behaviour
{
    public float itemSpacing;
    public float horizontalMargin;
    public float verticalMargin;
    /// Overwritten with the negation of vertical when the layout runs.
    public bool horizontal;
    public bool vertical;
    public bool isScrollInfinite;
    public CustomLoader? customGroupLoader;
    public bool centerInitialScroll;
    public bool fitElementsInScroll = true;
    public bool saveScrollPosition;
    public string? savingID;

    RectTransform? rectTransform;
    RectTransform[] rtChildren = [];
    bool warnedNoId;

    public float Width { get; private set; }
    public float Height { get; private set; }
    public float ChildWidth { get; set; }
    public float ChildHeight { get; set; }
    /// False until a layout has finished.
    public bool IsInitialized { get; set; }

    public RectTransform RectTransform => rectTransform ??= UIRects.RectOf(this);
    public float ItemSpacing => itemSpacing;
    public float HorizontalMargin => horizontalMargin;
    public float VerticalMargin => verticalMargin;
    public bool Horizontal => horizontal;
    public bool Vertical => vertical;
    public bool IsScrollInfinite => isScrollInfinite;

    /// The children's rects as the layout found them, in sibling order.
    public IReadOnlyList<RectTransform> Children => rtChildren;

    protected override void OnStarted() => StartRoutine(Initialize());

    protected override void OnDestroyed()
    {
        if (!saveScrollPosition || !EngineObject.IsAlive(rectTransform) || !HasSavingId()) return;
        var p = rectTransform!.AnchoredPosition;
        ScrollPositionSaver.SetScrollPosition(savingID!, horizontal ? p.X : p.Y);
    }

    IEnumerator Initialize()
    {
        if (EngineObject.IsAlive(customGroupLoader)) yield return customGroupLoader!.InstantiateElements(this);

        var rt = RectTransform;
        rtChildren = [.. rt.Children.Select(c => c as RectTransform ?? c.SceneObject.AddComponent<RectTransform>())];
        if (rtChildren.Length == 0) yield break;

        var rect = rt.Rect;
        Width = rect.Width - 2 * horizontalMargin;
        Height = rect.Height - 2 * verticalMargin;
        var first = rtChildren[0].Rect;
        ChildWidth = first.Width;
        ChildHeight = first.Height;
        horizontal = !vertical;
        if (fitElementsInScroll) Fit(rect);

        if (vertical) LayoutVertical();
        else LayoutHorizontal(rect);
        IsInitialized = true;
    }

    void Fit(Rect rect)
    {
        if (ChildWidth == 0 || ChildHeight == 0)
        {
            Log.Warning($"scroll content '{Name}': its first child '{rtChildren[0].Name}' is {ChildWidth} x {ChildHeight}; the children are laid out without fitting");
            return;
        }
        float f = vertical ? rect.Width / ChildWidth : rect.Height / ChildHeight;
        foreach (var child in rtChildren) child.LocalScale *= f;
        ChildWidth *= f;
        ChildHeight *= f;
    }

    void LayoutHorizontal(Rect rect)
    {
        float s = ChildWidth + itemSpacing;
        int n = rtChildren.Length;
        if (!isScrollInfinite)
        {
            for (int i = 0; i < n; i++)
                SetLocalXY(rtChildren[i], horizontalMargin + ChildWidth / 2 + s * i, rtChildren[i].LocalPosition.Y);
            // The spacing is counted once per child, trailing gap included.
            RectTransform.SizeDelta = new Vector2(2 * horizontalMargin + s * n, 0);
            if (saveScrollPosition && HasSavingId())
            {
                float p = ScrollPositionSaver.GetScrollPosition(savingID!);
                if (p > ScrollPositionSaver.NoPosition) RectTransform.AnchoredPosition = new Vector2(p, RectTransform.AnchoredPosition.Y);
            }
            return;
        }

        int visible = s > 0 ? (int)MathF.Floor(rect.Width / s) : 0;
        int half = (int)MathF.Ceiling(visible * 0.5f);
        float start = centerInitialScroll ? -half * s : ChildWidth / 2;
        for (int i = 0; i < n; i++)
        {
            var child = rtChildren[i];
            if (saveScrollPosition)
            {
                SetLocalXY(child, start + s * i, child.LocalPosition.Y);
                continue;
            }
            var anchor = centerInitialScroll ? new Vector2(0.5f, 0.5f) : new Vector2(0, 0.5f);
            child.AnchorMin = anchor;
            child.AnchorMax = anchor;
            child.AnchoredPosition = new Vector2(start + s * i, child.AnchoredPosition.Y);
        }
    }

    void LayoutVertical()
    {
        for (int i = 0; i < rtChildren.Length; i++)
            SetLocalXY(rtChildren[i], rtChildren[i].LocalPosition.X, -Height / 2 + ChildHeight / 2 + (ChildHeight + itemSpacing) * i);
    }

    static void SetLocalXY(RectTransform child, float x, float y) => child.LocalPosition = new Vector3(x, y, 0);

    bool HasSavingId()
    {
        if (!string.IsNullOrEmpty(savingID)) return true;
        if (!warnedNoId) Log.Warning($"scroll content '{Name}' saves its scroll position but has no savingID; its position is neither saved nor restored");
        warnedNoId = true;
        return false;
    }
}
