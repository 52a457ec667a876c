namespace Karvo.Framework;

/// Marks a string setting that holds an event name; editors offer the events of EventList for it.
[AttributeUsage(AttributeTargets.Field)]
public class EventListBase : Attribute
{
    public EventListBase() => SelectCorrectEvents();

    public string[]? NamesList { get; set; }

    public EventBase[] EventList { get; set; } = [];

    public void CreateNamingList() => SelectCorrectEvents();

    /// The framework's and the app's events; the app's own attribute narrows this to its events.
    public virtual void SelectCorrectEvents() => EventList = Enumeration.GetAllDataFromHierarchy<EventBase>().ToArray();
}
