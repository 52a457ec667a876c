using System.Numerics;

namespace Engine.UI;

/// One pointer (a finger; the mouse is finger 0) as the event system tracks it. Positions are
/// screen pixels from the bottom-left corner.
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    /// Movement since the last event of this pointer.
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public RaycastResult CurrentRaycast { get; set; }
    public RaycastResult PressRaycast { get; set; }
    /// The object the pointer is over (the hit graphic's object).
    public SceneObject? PointerEnter { get; set; }
    /// The object that took the press (its down handler, or its click handler).
    public SceneObject? PointerPress { get; set; }
    /// The hit object when the press began, handler or not.
    public SceneObject? RawPointerPress { get; set; }
    /// The object that takes drag events for this press.
    public SceneObject? PointerDrag { get; set; }
    public bool Dragging { get; set; }
    /// A release now would click: cleared once a drag takes the pointer.
    public bool EligibleForClick { get; set; }
    /// False: the drag begins on the first movement rather than past the threshold.
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public Vector2 ScrollDelta { get; set; }
    /// Objects the pointer entered and has not left, innermost first.
    public List<SceneObject> Hovered { get; } = [];

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
