using System.Numerics;

namespace Engine.UI;

/// The rectangle of a UI object inside its parent's rectangle. Anchors are fractions of the parent
/// rect; the pivot is a fraction of the own rect; the anchored position is the pivot's offset from
/// the anchor reference point; the size delta is the size beyond what the anchors span. Offsets are
/// the lower-left and upper-right corners relative to the anchors. UI units grow right and up.
/// The anchored position is the stored value: the local position follows it (and the parent's
/// rect), and setting the local or world position directly moves the anchored position.
public class RectTransform : Transform
{
    [Setting] Vector2 anchorMin = new(0.5f, 0.5f);
    [Setting] Vector2 anchorMax = new(0.5f, 0.5f);
    [Setting] Vector2 pivot = new(0.5f, 0.5f);
    [Setting] Vector2 anchoredPosition;
    [Setting] Vector2 sizeDelta = new(100f, 100f);
    // The local position last written from the anchored position: a differing one was set from outside.
    [Setting] Vector2 writtenLocal;
    [Setting] bool placed;
    Vector2? lastSize;
    bool writing;

    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    public Vector2 AnchorMin { get { Place(); return anchorMin; } set { Place(); anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get { Place(); return anchorMax; } set { Place(); anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get { Place(); return pivot; } set { Place(); pivot = value; Relayout(); } }
    public Vector2 AnchoredPosition { get { Place(); return anchoredPosition; } set { Place(); anchoredPosition = value; Relayout(); } }
    public Vector2 SizeDelta { get { Place(); return sizeDelta; } set { Place(); sizeDelta = value; Relayout(); } }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set { AnchoredPosition = new Vector2(value.X, value.Y); SetLocalZ(value.Z); }
    }

    /// The lower-left corner relative to the lower-left anchor.
    public Vector2 OffsetMin
    {
        get { Place(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            Place();
            var offset = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// The upper-right corner relative to the upper-right anchor.
    public Vector2 OffsetMax
    {
        get { Place(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            Place();
            var offset = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Relayout();
        }
    }

    /// The own rectangle in local space: the pivot is the origin.
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// Corners in local space, counter-clockwise from the bottom-left.
    public Vector3[] GetLocalCorners()
    {
        var r = Rect;
        return [new(r.XMin, r.YMin, 0), new(r.XMin, r.YMax, 0), new(r.XMax, r.YMax, 0), new(r.XMax, r.YMin, 0)];
    }

    /// Corners in world space: bottom-left, top-left, top-right, bottom-right.
    public Vector3[] GetWorldCorners()
    {
        SyncUpwards();
        var m = LocalToWorld;
        var c = GetLocalCorners();
        for (int i = 0; i < 4; i++) c[i] = Vector3.Transform(c[i], m);
        return c;
    }

    /// Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Place();
        int i = (int)axis;
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (i == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// Pins the rect to one edge of the parent at an inset, with a size; anchors move to that edge.
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Place();
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool far = edge is Edge.Right or Edge.Top;
        float anchor = far ? 1f : 0f;
        if (horizontal) { anchorMin.X = anchor; anchorMax.X = anchor; sizeDelta.X = size; anchoredPosition.X = far ? -inset - size * (1 - pivot.X) : inset + size * pivot.X; }
        else { anchorMin.Y = anchor; anchorMax.Y = anchor; sizeDelta.Y = size; anchoredPosition.Y = far ? -inset - size * (1 - pivot.Y) : inset + size * pivot.Y; }
        Relayout();
    }

    /// Whether a screen point (in the canvas's screen pixels) falls inside this rect.
    public bool ContainsScreenPoint(Vector2 screenPoint, Canvas? canvas = null)
    {
        canvas ??= Canvas.FindFor(this);
        if (canvas is null) return false;
        return Rect.Contains(ScreenToLocal(screenPoint, canvas));
    }

    /// A screen point in this rect's local space (through the canvas's screen mapping).
    public Vector2 ScreenToLocal(Vector2 screenPoint, Canvas canvas)
    {
        SyncUpwards();
        var world = canvas.ScreenToWorld(screenPoint);
        var local = Vector3.Transform(world, WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    Vector2 ParentSize() => ParentRect is { } p ? p.ComputeSize() : Vector2.Zero;

    Vector2 ComputeSize()
    {
        var ps = ParentSize();
        return ps * (anchorMax - anchorMin) + sizeDelta;
    }

    /// The pivot's place in the parent's local space for the current anchored position.
    Vector2 TargetLocal()
    {
        if (ParentRect is not { } p) return anchoredPosition;
        var pr = p.Rect;
        var min = pr.Min + pr.Size * anchorMin;
        var max = pr.Min + pr.Size * anchorMax;
        return Vector2.Lerp(min, max, pivot) + anchoredPosition;
    }

    void Place()
    {
        if (placed) return;
        placed = true;
        // Became a rect transform in place: keep where the plain transform was.
        var lp = LocalPosition;
        var target = TargetLocal();
        anchoredPosition += new Vector2(lp.X, lp.Y) - target;
        writtenLocal = new Vector2(lp.X, lp.Y);
    }

    void SetLocalZ(float z)
    {
        var lp = LocalPosition;
        Write(new Vector3(lp.X, lp.Y, z));
    }

    void Write(Vector3 local)
    {
        writing = true;
        try { LocalPosition = local; }
        finally { writing = false; }
        writtenLocal = new Vector2(local.X, local.Y);
    }

    /// Brings the local position in line with the anchored position; true if the size changed.
    internal bool SyncSelf()
    {
        Place();
        var target = TargetLocal();
        var lp = LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) Write(new Vector3(target, lp.Z));
        var size = ComputeSize();
        if (lastSize == size) return false;
        bool hadSize = lastSize is not null;
        lastSize = size;
        return hadSize;
    }

    void SyncUpwards()
    {
        ParentRect?.SyncUpwards();
        SyncSelf();
    }

    /// Re-applies this rect and everything active below it after a change, telling resized rects'
    /// components. Inactive children are skipped (a long list hides most of its rows): they follow
    /// at the first canvas update after they become active, or when read through their corners.
    internal void Relayout()
    {
        if (SyncSelf()) NotifyResized();
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform rt && rt.SceneObject.ActiveSelf) rt.Relayout();
    }

    void NotifyResized()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        foreach (var c in FrameWalk.ComponentsOf<IRectResizedHandler>(SceneObject))
        {
            try { c.OnRectResized(); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.OnRectResized"); }
        }
    }

    protected override void Changed()
    {
        if (writing || !placed) return;
        // The local or world position was set directly: the anchored position follows it.
        var lp = LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (local == writtenLocal) return;
        anchoredPosition += local - TargetLocal();
        writtenLocal = local;
    }

    protected override void ParentChanged()
    {
        base.ParentChanged();
        Relayout();
    }
}
