using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// Turns this frame's touches (the mouse is finger 0 on the desktop) into UI events, right after
/// input is polled. A press raycasts the canvases: the hit object gets pointer enter, then pointer
/// down (the nearest handler up the hierarchy takes it), and the nearest drag handler gets
/// initialize-potential-drag. Moving past <see cref="PixelDragThreshold"/> begins a drag, which
/// sends pointer up to a pressed object that is not the drag's and cancels its click. A release
/// sends pointer up, then click (if the press object is still the click handler under the finger
/// and no drag took over), then end drag, then pointer exit. A canceled touch does the same without
/// the click. One event system is current: the last one enabled.
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> systems = [];
    readonly Dictionary<int, PointerEventData> pointers = [];
    readonly Dictionary<int, List<RaycastResult>> hits = [];
    readonly List<RaycastResult> scratch = [];
    SceneObject? selected;

    [Setting] int pixelDragThreshold = 10;

    public static EventSystem? Current => systems.Count > 0 ? systems[^1] : null;

    /// Movement in pixels from the press point after which a press becomes a drag.
    public int PixelDragThreshold { get => pixelDragThreshold; set => pixelDragThreshold = Math.Max(0, value); }

    public SceneObject? SelectedObject => EngineObject.IsAlive(selected) ? selected : null;

    /// Seconds within which a second press on the same object counts as a double click.
    public const float MultiClickTime = 0.3f;

    protected override void OnEnabled()
    {
        systems.Remove(this);
        systems.Add(this);
        _ = UISystem.Instance;
    }

    protected override void OnDisabled()
    {
        systems.Remove(this);
        foreach (var p in pointers.Values.ToArray()) Release(p, click: false);
        pointers.Clear();
        hits.Clear();
    }

    /// Whether the finger's current position is over a raycast target (its last press, move or release).
    public bool IsPointerOverUI(int fingerId = 0) => hits.TryGetValue(fingerId, out var list) && list.Count > 0;

    /// Whether a screen point is over a raycast target now.
    public bool IsPointerOverUI(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, scratch);
        return scratch.Count > 0;
    }

    /// The finger's latest raycast hits, top-most first (empty when it is over no UI).
    public IReadOnlyList<RaycastResult> RaycastResultsFor(int fingerId) =>
        hits.TryGetValue(fingerId, out var list) ? list : [];

    /// The pointer state of a finger that is down (or was released this frame).
    public PointerEventData? PointerFor(int fingerId) => pointers.GetValueOrDefault(fingerId);

    public void SetSelected(SceneObject? target)
    {
        if (EngineObject.IsAlive(target) == false) target = null;
        if (target == SelectedObject) return;
        var data = new BaseEventData(this);
        var old = SelectedObject;
        selected = null;
        ExecuteEvents.Execute(old, data, ExecuteEvents.Deselect);
        selected = target;
        ExecuteEvents.Execute(target, data, ExecuteEvents.Select);
    }

    /// Every raycast target under a screen point over all canvases, top-most first: higher sort
    /// order first, then later-drawn first. Canvas groups that block nothing, masks and disabled
    /// or non-target graphics let the ray through.
    public static void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var lists = UISystem.Instance.DrawLists;
        for (int l = lists.Count - 1; l >= 0; l--)
        {
            var list = lists[l];
            if (!list.Canvas.IsActiveAndEnabled) continue;
            for (int i = list.Items.Count - 1; i >= 0; i--)
            {
                var (g, _, clip) = list.Items[i];
                if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (clip is { } c && !c.Contains(screen)) continue;
                if (!g.RectTransform.ContainsScreenPoint(screen, list.Canvas)) continue;
                if (!CanvasGroup.BlocksRaycastsFor(g.Transform)) continue;
                if (!g.IsRaycastLocationValid(screen, list.Canvas)) continue;
                results.Add(new RaycastResult(g.SceneObject, g, list.Canvas, list.Canvas.SortingOrder, i, screen));
            }
        }
    }

    internal void Process()
    {
        var seen = new HashSet<int>();
        foreach (var touch in Touchscreen.Touches)
        {
            seen.Add(touch.FingerId);
            try { ProcessTouch(touch); }
            catch (Exception e) { Log.Exception(e, "event system"); }
        }
        foreach (var id in pointers.Keys.Where(k => !seen.Contains(k)).ToArray())
        {
            // A pointer that vanished without an end (a host that dropped it) still lets go.
            Release(pointers[id], click: false);
            pointers.Remove(id);
        }
        foreach (var id in hits.Keys.Where(k => !seen.Contains(k)).ToArray()) hits.Remove(id);
        ProcessScroll();
    }

    void ProcessTouch(Touch touch)
    {
        var list = hits.TryGetValue(touch.FingerId, out var l) ? l : hits[touch.FingerId] = [];
        RaycastAll(touch.Position, list);
        var top = list.Count > 0 ? list[0] : default;
        if (!pointers.TryGetValue(touch.FingerId, out var p))
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            p = pointers[touch.FingerId] = new PointerEventData(this) { PointerId = touch.FingerId, Position = touch.Position };
        }
        p.Reset();
        p.Delta = touch.Position - p.Position;
        p.Position = touch.Position;
        p.CurrentRaycast = top;
        if (touch.Phase == TouchPhase.Began) Press(p, top);
        else
        {
            EnterAndExit(p, top.Object);
            Drag(p);
        }
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(p, click: touch.Phase == TouchPhase.Ended);
            pointers.Remove(touch.FingerId);
        }
    }

    void Press(PointerEventData p, RaycastResult hit)
    {
        var go = hit.Object;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PressRaycast = hit;
        EnterAndExit(p, go);

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (selectable != SelectedObject) SetSelected(selectable);

        var pressed = ExecuteEvents.ExecuteHierarchy(go, p, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        float now = Clock.UnscaledTime;
        p.ClickCount = pressed is not null && pressed == p.PointerPress && now - p.ClickTime < MultiClickTime ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        p.RawPointerPress = go;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
    }

    void Drag(PointerEventData p)
    {
        if (p.PointerDrag is null) return;
        if (!p.Dragging && p.IsPointerMoving && PastThreshold(p))
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
            // A dragged press is no tap, even when one object takes both.
            p.EligibleForClick = false;
        }
        if (!p.Dragging || !p.IsPointerMoving) return;
        if (p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    bool PastThreshold(PointerEventData p) =>
        !p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= (float)pixelDragThreshold * pixelDragThreshold;

    void Release(PointerEventData p, bool click)
    {
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(p.CurrentRaycast.Object);
        if (click && p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.Dragging = false;
        p.PointerDrag = null;
        // A lifted finger is over nothing.
        EnterAndExit(p, null);
    }

    /// Exits the objects the pointer left and enters the new ones, up to their common ancestor.
    static void EnterAndExit(PointerEventData p, SceneObject? target)
    {
        if (target == p.PointerEnter && (target is null || EngineObject.IsAlive(target))) return;
        var common = CommonRoot(p.PointerEnter, target);
        for (var t = p.PointerEnter is { } old && EngineObject.IsAlive(old) ? old.Transform : null; t is not null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerExit);
            p.Hovered.Remove(t.SceneObject);
        }
        if (target is null) { p.Hovered.Clear(); p.PointerEnter = null; return; }
        p.PointerEnter = target;
        var entered = new List<SceneObject>();
        for (var t = (Transform?)target.Transform; t is not null && t.SceneObject != common; t = t.Parent) entered.Add(t.SceneObject);
        foreach (var o in entered)
        {
            ExecuteEvents.Execute(o, p, ExecuteEvents.PointerEnter);
            p.Hovered.Add(o);
        }
    }

    static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b)) return null;
        for (var t = (Transform?)a!.Transform; t is not null; t = t.Parent)
            if (b!.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    void ProcessScroll()
    {
        if (Mouse.Scroll == 0f) return;
        RaycastAll(Mouse.Position, scratch);
        if (scratch.Count == 0) return;
        var data = new PointerEventData(this) { PointerId = -1, Position = Mouse.Position, ScrollDelta = new Vector2(0, Mouse.Scroll), CurrentRaycast = scratch[0] };
        ExecuteEvents.ExecuteHierarchy(scratch[0].Object, data, ExecuteEvents.Scroll);
    }
}
