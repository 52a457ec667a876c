namespace Engine.UI;

/// Runs the layouts of a UI tree top-down: a size fitter sizes its object first, then a layout
/// group places its children, then the children's own layouts run.
public static class LayoutRebuilder
{
    /// Rebuilds the layouts of this rect and everything below it now.
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Relayout();
        Rebuild(root);
    }

    internal static void Rebuild(RectTransform rt)
    {
        var o = rt.SceneObject;
        if (!o.ActiveInHierarchy) return;
        foreach (var f in FrameWalk.ComponentsOf<ContentSizeFitter>(o))
            if (f.IsActiveAndEnabled) Run(f.SetLayout, f);
        foreach (var g in FrameWalk.ComponentsOf<LayoutGroup>(o))
            if (g.IsActiveAndEnabled) Run(g.SetLayout, g);
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c) Rebuild(c);
    }

    static void Run(Action layout, Component c)
    {
        try { layout(); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} layout of '{c.Name}'"); }
    }
}
