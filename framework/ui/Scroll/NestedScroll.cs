using Engine;
using Engine.UI;

/// A scroll rectangle inside another scroll view that scrolls along the other axis. When a drag
/// moves along an axis this one cannot scroll, the drag is handed to the enclosing views (every
/// drag handler of every ancestor) from that event to its end, so the outer page still scrolls when
/// the finger starts on an inner row. The potential drag always reaches the ancestors too.
public class NestedScroll : ScrollRect
{
    /// Pixels of one drag event's movement from which its direction decides.
    public const float MoveThreshold = 10;

    bool routeToParent;

    public override void OnInitializePotentialDrag(PointerEventData e)
    {
        DoForParents<IInitializePotentialDragHandler>(h => h.OnInitializePotentialDrag(e));
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (routeToParent) DoForParents<IBeginDragHandler>(h => h.OnBeginDrag(e));
        else base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        CheckRouteToParents(e);
        if (routeToParent) DoForParents<IDragHandler>(h => h.OnDrag(e));
        else base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (routeToParent) DoForParents<IEndDragHandler>(h => h.OnEndDrag(e));
        else base.OnEndDrag(e);
        routeToParent = false;
    }

    void CheckRouteToParents(PointerEventData e)
    {
        // A routed drag stays routed until it ends.
        if (routeToParent) return;
        float dx = MathF.Abs(e.Delta.X), dy = MathF.Abs(e.Delta.Y);
        bool sideways = dx > dy && dx >= MoveThreshold && !Horizontal;
        bool upDown = dx < dy && dy >= MoveThreshold && !Vertical;
        if (!sideways && !upDown) return;
        routeToParent = true;
        DoForParents<IBeginDragHandler>(h => h.OnBeginDrag(e));
        base.OnEndDrag(e);
    }

    /// Every component of kind T on every ancestor, nearest first; one failing does not stop the others.
    void DoForParents<T>(Action<T> action) where T : class
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components.ToArray())
            {
                if (c is not T handler) continue;
                try { action(handler); }
                catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name} on '{t.SceneObject.Name}' from nested scroll '{Name}'"); }
            }
    }
}
