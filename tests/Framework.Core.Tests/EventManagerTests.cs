/*
 * Describes how EventManager delivers events, above all when a listener posts, subscribes or
 * unsubscribes during a delivery. Each test gets its own bus and three Ear recorders, whose Heard
 * lists hold the event name, with a colon and the tag when there is one. Outside a delivery,
 * changes apply at once; for the event being delivered, additions and the clearing of removed
 * entries wait for the end of the frame, which host.Step() brings about. What a check may expect
 * therefore depends on which side of the step it stands.
 */
using Engine;

namespace Karvo.Framework.Tests;

public sealed class EventManagerTests : HostTest
{
    readonly EventManager bus;
    readonly Ear a = new(), b = new(), c = new();
    static readonly EventBase E = EventBase.evShowPanel, F = EventBase.evHidePanel, G = EventBase.evTap;

    public EventManagerTests() => bus = CreateBus();

    void Post(EventBase e, string? tag = null) => bus.PostNotification(e, tag, null, null);

    [Fact]
    public void A_post_reaches_the_listeners_in_subscription_order_with_its_arguments()
    {
        bus.AddListener(E, b);
        bus.AddListener(E, a);
        var order = new List<Ear>();
        a.OnHeard = _ => order.Add(a);
        b.OnHeard = _ => order.Add(b);
        Post(E, "tag");
        Assert.Equal([b, a], order);
        Assert.Equal(["evShowPanel:tag"], a.Heard);

        object? param = null; Component? sender = null; string? tag = null;
        // Heard shows only name and tag, so a probe captures the sender and the parameter.
        var probe = new Probe((_, t, s, p) => { tag = t; sender = s; param = p; });
        bus.AddListener(F, probe);
        bus.PostNotification(F, "x", bus, 42);
        Assert.Equal(("x", bus, 42), (tag, sender, param));
    }

    sealed class Probe(Action<EventBase, string?, Component?, object?> on) : EventManager.IListener
    {
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => on(Event_Type, Tag, Sender, Param);
    }

    [Fact]
    public void Subscribing_twice_gives_one_delivery()
    {
        bus.AddListener(E, a);
        bus.AddListener(E, a);
        Post(E);
        Assert.Single(a.Heard);
    }

    [Fact]
    public void None_arguments_and_unknown_events_are_silently_ignored()
    {
        bus.AddListener(null, a);
        bus.AddListener(E, null);
        bus.RemoveListener(null);
        bus.RemoveEvent(null, a);
        bus.RemoveListener(a);
        bus.PostNotification(null, null, null, null);
        Post(G);   // never subscribed
        Assert.Empty(a.Heard);
        Assert.Empty(host.Logs);
    }

    /// <summary>
    /// The inner post of E is lost, not queued: a and b hear E once each. If it were delivered, a
    /// would post E again without end.
    /// </summary>
    [Fact]
    public void A_post_of_the_event_being_delivered_is_dropped_while_other_events_nest()
    {
        bus.AddListener(E, a);
        bus.AddListener(E, b);
        bus.AddListener(F, c);
        a.OnHeard = ev => { if (ev.Equals(E)) { Post(E); Post(F); } };
        Post(E);
        Assert.Equal(["evShowPanel"], a.Heard);
        Assert.Equal(["evShowPanel"], b.Heard);
        Assert.Equal(["evHidePanel"], c.Heard);

        var order = new List<string>();
        c.OnHeard = _ => order.Add("c");
        b.OnHeard = _ => order.Add("b");
        Post(E);
        Assert.Equal(["c", "b"], order);   // F is delivered in full before the rest of E's listeners
    }

    [Fact]
    public void A_removal_during_delivery_stops_delivery_at_once()
    {
        bus.AddListener(E, a);
        bus.AddListener(E, b);
        // b is next in line, so the running delivery must notice the removal before reaching it.
        a.OnHeard = _ => bus.RemoveEvent(E, b);
        Post(E);
        Assert.Empty(b.Heard);
        Assert.False(bus.IsSubscribedToEvent(E, b));
        host.Step();
        Post(E);
        Assert.Empty(b.Heard);
        Assert.Equal(2, a.Heard.Count);
    }

    /// <summary>
    /// The second post comes before the step, while the entry still awaits its removal, and the
    /// third after it; neither may reach a.
    /// </summary>
    [Fact]
    public void A_listener_that_removes_itself_gets_no_further_post()
    {
        bus.AddListener(E, a);
        a.OnHeard = _ => bus.RemoveListener(a);
        Post(E);
        Post(E);
        host.Step();
        Post(E);
        Assert.Single(a.Heard);
    }

    [Fact]
    public void An_addition_during_delivery_joins_at_the_end_of_the_frame()
    {
        bus.AddListener(E, a);
        a.OnHeard = _ => bus.AddListener(E, c);
        Post(E);
        Assert.Empty(c.Heard);
        Assert.False(bus.IsSubscribedToEvent(E, c));

        host.Step();
        Assert.True(bus.IsSubscribedToEvent(E, c));
        // Keeps a from adding c again during the next post.
        a.OnHeard = null;
        Post(E);
        Assert.Single(c.Heard);
    }

    /// <summary>
    /// The removal is made during a delivery, so the entry stays until the step and blocks the new
    /// subscription. A caller that wants to subscribe again has to wait for the frame to end.
    /// </summary>
    [Fact]
    public void Removing_then_re_subscribing_within_one_frame_of_a_delivery_ends_unsubscribed()
    {
        bus.AddListener(E, a);
        a.OnHeard = _ => bus.RemoveEvent(E, a);
        Post(E);
        a.OnHeard = null;
        bus.AddListener(E, a);   // finds the entry still waiting for its removal and adds nothing
        host.Step();
        Assert.False(bus.IsSubscribedToEvent(E, a));
        Post(E);
        Assert.Single(a.Heard);
    }

    /// <summary>
    /// No delivery is running, so the removal is complete at once and the new subscription works
    /// without a step.
    /// </summary>
    [Fact]
    public void After_the_last_listener_goes_posts_walk_an_empty_list()
    {
        bus.AddListener(E, a);
        bus.RemoveEvent(E, a);
        Assert.False(bus.IsSubscribedToEvent(E, a));
        Post(E);
        Assert.Empty(a.Heard);
        bus.AddListener(E, a);
        Post(E);
        Assert.Single(a.Heard);
    }

    /// <summary>
    /// The exception stays inside PostNotification, which logs it and gives up this delivery. The
    /// second post also shows that E is no longer marked as being delivered; otherwise it would be
    /// dropped like a nested one.
    /// </summary>
    [Fact]
    public void A_failing_listener_is_logged_costs_the_rest_that_post_and_the_next_post_is_normal()
    {
        bus.AddListener(E, a);
        bus.AddListener(E, b);
        a.OnHeard = _ => throw new InvalidOperationException("listener broke");
        Post(E);
        Assert.Empty(b.Heard);
        Assert.Contains(host.Errors, l => l.Text.Contains("listener broke"));

        a.OnHeard = null;
        Post(E);
        Assert.Single(b.Heard);
    }

    /// <summary>
    /// a subscribes to F, E and G in that order, and the removal takes them one after another. F is
    /// not being delivered and goes at once; E is, so its entry waits, and G behind it waits too,
    /// which is why a still hears evTap in that frame.
    /// </summary>
    [Fact]
    public void RemoveListener_during_a_delivery_removes_each_subscription_in_turn()
    {
        bus.AddListener(F, a);
        bus.AddListener(E, a);
        bus.AddListener(G, a);
        var during = new List<bool>();
        bus.AddListener(E, b);
        b.OnHeard = _ =>
        {
            bus.RemoveListener(a);
            during.Add(bus.IsSubscribedToEvent(F, a));
        };
        bus.AddListener(E, c);

        // b comes after a in E's list, so a hears this E; the removal runs from b's handler.
        Post(E);
        Assert.Equal([false], during);
        Post(F);
        Post(G);
        Assert.Equal(["evShowPanel", "evTap"], a.Heard);   // F went at once; G waits behind E's frame

        host.Step();
        Post(G);
        // b's handler runs again with nothing of a left to remove; the second delivery to c shows
        // that the rest of E's list was kept.
        Post(E);
        Assert.Equal(["evShowPanel", "evTap"], a.Heard);
        Assert.Equal(2, c.Heard.Count);
    }

    /// <summary>
    /// Listeners are matched by event equality, which goes by name, so an app event that reuses a
    /// framework name joins that event instead of forming a new one.
    /// </summary>
    [Fact]
    public void A_framework_event_and_an_app_event_of_one_name_share_their_listeners()
    {
        bus.AddListener(EventBase.evTap, a);
        Post(GameEvent.Tapped);
        Assert.Equal(["evTap"], a.Heard);
        Assert.True(bus.IsSubscribedToEvent(GameEvent.Tapped, a));
    }
}
