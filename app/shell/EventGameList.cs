using Karvo.Framework;

/// The event picker's list narrowed to the app's own events, in declaration order.
[AttributeUsage(AttributeTargets.Field)]
public class EventGameList : EventListBase
{
    public override void SelectCorrectEvents() => EventList = Enumeration.GetAllOfMine<EventGame>().ToArray<EventBase>();
}
