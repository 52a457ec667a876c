using System.Collections;
using Engine;

namespace Karvo.Framework;

/// The event bus: a post is delivered synchronously, in subscription order, to every listener of
/// that event. The lists stay consistent while they are walked: a subscription to an event being
/// delivered joins at the end of the frame; a removal stops delivery to that listener at once and
/// takes its entry out at the end of the frame; a post of an event being delivered is dropped
/// (other events nest), and so is a post of an event nobody ever subscribed to.
/// Each operation runs as a routine on the bus's own object: what need not wait is done when the
/// call returns.
public class EventManager : Singleton<EventManager>
{
    public interface IListener
    {
        void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param);
    }

    /// One subscription; an entry that cannot receive is waiting for its removal at the end of the frame.
    public class ListElement(IListener l, bool b)
    {
        public IListener listener = l;
        public bool canReceive = b;
    }

    // Event keys compare by name, so a framework event and an app event of the same name are one key.
    readonly Dictionary<EventBase, List<ListElement>> events = [];
    readonly Dictionary<IListener, List<EventBase>> listeners = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EventBase, bool> postFlags = [];

    public void AddListener(EventBase? Event_Type, IListener? Listener)
    {
        if (Event_Type is null || Listener is null) return;
        StartRoutine(Subscribe(Event_Type, Listener));
    }

    public void PostNotification(EventBase? Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Event_Type is null) return;
        StartRoutine(Post(Event_Type, Tag, Sender, Param));
    }

    /// Unsubscribes from every event.
    public void RemoveListener(IListener? Listener)
    {
        if (Listener is null || !listeners.TryGetValue(Listener, out var subscribed)) return;
        listeners.Remove(Listener);
        StartRoutine(RemoveAll(subscribed, Listener));
    }

    public void RemoveEvent(EventBase? Event_Type, IListener? Listener)
    {
        if (Event_Type is null || Listener is null || !listeners.TryGetValue(Listener, out var subscribed)) return;
        subscribed.Remove(Event_Type);
        StartRoutine(RemoveOne(Event_Type, Listener));
    }

    /// The event's list has an entry for the listener (receiving or not) and its reverse index holds the event.
    public bool IsSubscribedToEvent(EventBase eventBase, IListener listener) =>
        events.TryGetValue(eventBase, out var list) && list.Exists(e => ReferenceEquals(e.listener, listener))
        && listeners.TryGetValue(listener, out var subscribed) && subscribed.Contains(eventBase);

    IEnumerator Subscribe(EventBase e, IListener l)
    {
        if (!events.TryGetValue(e, out var list) || !postFlags.ContainsKey(e))
        {
            events[e] = [new ListElement(l, true)];
            postFlags[e] = false;
            Index(e, l);
            yield break;
        }
        if (postFlags[e]) yield return WaitEndOfFrame.Instance;
        // An entry still waiting for its removal counts, so a quick re-subscription adds nothing.
        if (list.Exists(x => ReferenceEquals(x.listener, l))) yield break;
        list.Add(new ListElement(l, true));
        Index(e, l);
    }

    void Index(EventBase e, IListener l)
    {
        if (!listeners.TryGetValue(l, out var subscribed)) listeners[l] = subscribed = [];
        if (!subscribed.Contains(e)) subscribed.Add(e);
    }

    IEnumerator Post(EventBase e, string? tag, Component? sender, object? param)
    {
        if (!events.TryGetValue(e, out var list) || !postFlags.TryGetValue(e, out var delivering) || delivering) yield break;
        postFlags[e] = true;
        try
        {
            // Additions and removals made meanwhile are deferred, so the list does not change under the walk.
            foreach (var entry in list)
                if (entry.canReceive) entry.listener.OnEvent(e, tag, sender, param);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"listener of '{e}'");
        }
        finally
        {
            postFlags[e] = false;
        }
    }

    IEnumerator RemoveAll(List<EventBase> subscribed, IListener l)
    {
        foreach (var e in subscribed) yield return RemoveOne(e, l);
    }

    IEnumerator RemoveOne(EventBase e, IListener l)
    {
        if (!events.TryGetValue(e, out var list) || !postFlags.ContainsKey(e)) yield break;
        var entry = list.Find(x => ReferenceEquals(x.listener, l));
        if (entry is not null) entry.canReceive = false;
        if (postFlags[e]) yield return WaitEndOfFrame.Instance;
        if (entry is not null) list.Remove(entry);
    }
}
