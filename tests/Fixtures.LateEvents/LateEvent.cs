using Karvo.Framework;

namespace Tessaly.Fixtures.LateEvents;

/// An app's own event set, in an assembly nothing loads before the start-up does.
public sealed class LateEvent : EventBase
{
    public static readonly LateEvent BalloonPopped = new(nameof(BalloonPopped));

    public LateEvent() { }

    LateEvent(string name) : base(name) { }
}
