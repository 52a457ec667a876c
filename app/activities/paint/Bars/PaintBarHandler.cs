/*
 * Gives a bar its single selection, driven by events and not by direct calls from the buttons.
 * ButtonPaint.Choose posts the bar's event with itself as sender; OnEvent picks that event out and
 * OnEventReceived moves the selection. Subclasses extend OnEventReceived to pass the choice on to
 * Painter.
 */
using Engine;
using Karvo.Framework;

/// Keeps one selected button of a bar, from the bar's event (named in EventName).
public class PaintBarHandler : KarvoBehaviour, EventManager.IListener
{
    public enum enBarType { TOOLS = 0, COLOR = 1, TEXTURE = 2 }

    public string EventName = "";
    public EventBase? EventToReceive { get; protected set; }
    public KarvoPainter? Painter;
    public ButtonPaint? CurrentActiveElement { get; protected set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Painter ??= Find<KarvoPainter>();
    }

    protected override void Register()
    {
        base.Register();
        // The match is exact, case included.
        EventToReceive = Enumeration.GetAllDataFromHierarchy<EventGame>().FirstOrDefault(e => e.Name == EventName);
        if (EventToReceive is null) Log.Warning($"'{Name}' listens to no event: '{EventName}' is not an event of the game");
        EventManager.Instance?.AddListener(EventToReceive, this);
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (EventManager.Exists) EventManager.Instance?.RemoveListener(this);
    }

    public virtual void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Equals(Event_Type, EventToReceive)) OnEventReceived((ButtonPaint?)Sender, Param);
    }

    public virtual void OnEventReceived(ButtonPaint? sender, object? param)
    {
        // Choosing the selected button again must not reach Selected: ButtonPaintPaletteColor
        // flips its looks there, so a second call would show it as unselected.
        if (ReferenceEquals(CurrentActiveElement, sender)) return;
        CurrentActiveElement?.Deselected();
        CurrentActiveElement = sender;
        sender?.Selected();
    }
}
