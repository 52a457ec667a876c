using System.Numerics;
using Engine;
using Engine.UI;

/// A software pointer over the engine UI, for input without touch: whatever moves it sets
/// Position, and PointerDown presses and lifts it. It finds the interactable selectable under
/// itself, hovers it, presses and releases it, selects and clicks it when it is lifted where it went
/// down, and drags what can be dragged once it has moved far enough in one step.
public class VirtualPointer
{
    EventSystem? evSystem;
    Selectable? target;
    Selectable? pointerDownTarget;
    IDragHandler[]? dragHandlers;
    IEndDragHandler[]? dragEndHandlers;
    readonly List<RaycastResult> raycastResults = [];
    bool pointerDown;
    Vector2 position;
    Vector2 positionDelta;
    bool isDragging;

    /// The event system the pointer's events name; when unset, the current one.
    public EventSystem? EvSystem
    {
        get
        {
            if (!EngineObject.IsAlive(evSystem)) evSystem = EventSystem.Current;
            return evSystem;
        }
        set => evSystem = value;
    }

    /// The movement per step, in screen pixels, above which a press over a draggable becomes a drag.
    public float DragThreshold { get; set; } = 10f;

    public bool IsDragging => isDragging;

    /// Screen pixels from the bottom-left corner.
    public Vector2 Position
    {
        get => position;
        set
        {
            positionDelta = value - position;
            position = value;
            Target = FindTarget();
            TriggerDrag();
        }
    }

    /// The interactable selectable under the pointer; changing it moves the hover.
    public Selectable? Target
    {
        get => EngineObject.IsAlive(target) ? target : null;
        set
        {
            if (!EngineObject.IsAlive(value)) value = null;
            var old = Target;
            if (value == old) return;
            if (old is not null) TriggerExit(old);
            if (value is not null) TriggerEnter(value);
            target = value;
        }
    }

    public bool PointerDown
    {
        get => pointerDown;
        set
        {
            pointerDown = value;
            var current = Target;
            if (value)
            {
                GetDraggables();
                if (current is not null)
                {
                    if (dragHandlers is not { Length: > 0 }) TriggerPointerDown(current);
                    pointerDownTarget = current;
                }
                return;
            }
            TriggerEndDrag();
            if (!isDragging && current is not null)
            {
                TriggerPointerUp(current);
                if (current == pointerDownTarget) TriggerSelect(current);
            }
            isDragging = false;
        }
    }

    /// The first object among the parents (itself included) that has a component of type T.
    public static bool TryGetParentWithType<T>(SceneObject? sceneObject, out SceneObject? parent) where T : class
    {
        for (var t = EngineObject.IsAlive(sceneObject) ? sceneObject!.Transform : null; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponents<T>().Length > 0)
            {
                parent = t.SceneObject;
                return true;
            }
        parent = null;
        return false;
    }

    /// Fresh event data at the pointer's position, carrying its last movement.
    protected PointerEventData NewPointerData() => new(EvSystem) { Position = position, Delta = positionDelta };

    /// Event data at the pointer's position only.
    protected PointerEventData NewPositionData() => new(EvSystem) { Position = position };

    Selectable? FindTarget()
    {
        EventSystem.RaycastAll(position, raycastResults);
        foreach (var hit in raycastResults)
        {
            if (!TryGetParentWithType<Selectable>(hit.Object, out var owner)) continue;
            var selectable = owner!.GetComponent<Selectable>();
            if (selectable is not null && selectable.IsInteractable()) return selectable;
        }
        return null;
    }

    /// Live handlers of a kind on one object: enabled behaviours of an active object.
    protected static T[] HandlersOn<T>(SceneObject o) where T : class, IEventSystemHandler =>
        !EngineObject.IsAlive(o) || !o.ActiveInHierarchy ? []
            : o.GetComponents<T>().Where(h => h is not Behaviour b || b.IsActiveAndEnabled).ToArray();

    /// Runs one handler's call; a failure is logged and the others still run, as with touches.
    protected static void Call<T>(T handler, Action<T> call)
    {
        try { call(handler); }
        catch (Exception e) { Log.Exception(e, $"virtual pointer {typeof(T).Name}"); }
    }

    protected virtual void GetDraggables()
    {
        dragHandlers = null;
        EventSystem.RaycastAll(position, raycastResults);
        foreach (var hit in raycastResults)
        {
            var owner = ExecuteEvents.GetEventHandler<IDragHandler>(hit.Object);
            if (owner is null) continue;
            dragHandlers = HandlersOn<IDragHandler>(owner);
            if (dragHandlers.Length == 0) continue;
            var data = NewPointerData();
            dragEndHandlers = HandlersOn<IEndDragHandler>(owner);
            foreach (var h in HandlersOn<IInitializePotentialDragHandler>(owner)) Call(h, x => x.OnInitializePotentialDrag(data));
            foreach (var h in HandlersOn<IBeginDragHandler>(owner)) Call(h, x => x.OnBeginDrag(data));
            foreach (var h in dragHandlers) Call(h, x => x.OnDrag(data));
            return;
        }
    }

    protected virtual void TriggerEnter(Selectable selectable) => Call(selectable, s => s.OnPointerEnter(NewPointerData()));

    protected virtual void TriggerExit(Selectable selectable) => Call(selectable, s => s.OnPointerExit(NewPointerData()));

    protected virtual void TriggerPointerDown(Selectable selectable) => Call(selectable, s => s.OnPointerDown(NewPointerData()));

    protected virtual void TriggerPointerUp(Selectable selectable) => Call(selectable, s => s.OnPointerUp(NewPointerData()));

    /// Selects, then clicks; an object without a click handler is submitted instead.
    protected virtual void TriggerSelect(Selectable selectable)
    {
        var data = NewPointerData();
        Call(selectable, s => s.OnSelect(data));
        if (!ExecuteEvents.Execute(selectable.SceneObject, data, ExecuteEvents.PointerClick))
            ExecuteEvents.Execute(selectable.SceneObject, data, ExecuteEvents.Submit);
    }

    protected virtual void TriggerDrag()
    {
        if (dragHandlers is not { Length: > 0 }) return;
        isDragging = isDragging || DragThreshold < positionDelta.Length();
        if (!isDragging) return;
        var data = NewPointerData();
        foreach (var h in dragHandlers) Call(h, x => x.OnDrag(data));
    }

    protected virtual void TriggerEndDrag()
    {
        if (dragEndHandlers is { Length: > 0 })
        {
            var data = NewPointerData();
            foreach (var h in dragEndHandlers) Call(h, x => x.OnEndDrag(data));
        }
        dragHandlers = null;
        dragEndHandlers = null;
    }
}
