using System.Numerics;

namespace Engine.UI;

/// Runs the UI in the frame. Step 1 (after input): canvases fit their targets, rects follow their
/// anchors, layouts rebuild, then the event system handles this frame's pointers. Step 8 (after the
/// cameras): the same update again, then canvases draw, lowest sort order first.
public sealed partial class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = [];
    readonly List<DrawList> lists = [];

    protected override int Order => 100;

    internal static UISystem Instance => Runtime.GetSystem<UISystem>();

    /// Every canvas that draws on its own, in drawing order (lowest sort order first, then creation).
    internal IReadOnlyList<DrawList> DrawLists => lists;

    internal void Add(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }

    internal void Remove(Canvas c) => canvases.Remove(c);

    protected override void OnPoll()
    {
        UpdateCanvases();
        EventSystem.Current?.Process();
    }

    protected override void OnRender()
    {
        UpdateCanvases();
        Render();
    }

    protected override void OnShutdown() { canvases.Clear(); lists.Clear(); RenderFonts.Clear(); }

    /// Fit, relayout and rebuild every live canvas, then collect what each draws.
    internal void UpdateCanvases()
    {
        canvases.RemoveAll(c => !c.IsActiveAndEnabled);
        foreach (var c in canvases.ToArray())
        {
            if (!c.IsRootCanvas) continue;
            try
            {
                c.FitToTarget();
                c.RectTransform.Relayout();
                LayoutRebuilder.Rebuild(c.RectTransform);
            }
            catch (Exception e) { Log.Exception(e, $"canvas '{c.Name}' update"); }
        }
        CollectDrawLists();
    }

    void CollectDrawLists()
    {
        lists.Clear();
        foreach (var c in canvases)
        {
            if (c.SortingCanvas != c) continue;
            var list = new DrawList(c);
            Collect(list, c.Transform, 1f, null, isStart: true);
            lists.Add(list);
        }
        // Stable: equal sort orders keep the order the canvases were enabled in.
        var sorted = lists.OrderBy(l => l.Canvas.SortingOrder).ToList();
        lists.Clear();
        lists.AddRange(sorted);
    }

    static void Collect(DrawList list, Transform t, float alpha, Rect? clip, bool isStart)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        // A nested canvas that is switched off hides what it holds; one with its own sorting draws apart.
        if (!isStart && o.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.IsActiveAndEnabled && nested.OverrideSorting)) return;
        foreach (var g in FrameWalk.ComponentsOf<CanvasGroup>(o))
        {
            if (!g.IsActiveAndEnabled) continue;
            alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (isStart && t.Parent is not null) alpha *= CanvasGroup.AlphaFor(t.Parent);
        if (o.GetComponent<Graphic>() is { } graphic && graphic.IsActiveAndEnabled)
            list.Items.Add(new DrawItem(graphic, alpha, clip));
        if (o.GetComponent<RectMask>() is { } mask && mask.IsActiveAndEnabled)
        {
            var r = mask.ScreenRect(list.Canvas);
            clip = clip is { } outer ? Intersect(outer, r) : r;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(list, t.GetChild(i), alpha, clip, isStart: false);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.XMin, b.XMin), y0 = Math.Max(a.YMin, b.YMin);
        float x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return Rect.FromMinMax(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    internal sealed class DrawList(Canvas canvas)
    {
        public Canvas Canvas { get; } = canvas;
        public List<DrawItem> Items { get; } = [];
    }

    /// A graphic with the alpha of its canvas groups and the clip of its masks (screen pixels).
    internal readonly record struct DrawItem(Graphic Graphic, float Alpha, Rect? Clip);
}
