namespace Engine;

/// The deep-link activation: the platform hands in the address the app was opened with. A link
/// that arrives before anyone listens is kept and handed to the first subscriber, so a link given
/// at launch reaches a handler the first scene makes later.
public static class DeepLinks
{
    static Action<string>? activated;
    static string? pending;
    static readonly object Gate = new();

    /// The last link handed in, or "".
    public static string AbsoluteURL { get; private set; } = "";

    public static event Action<string> Activated
    {
        add
        {
            string? kept;
            lock (Gate)
            {
                activated += value;
                kept = pending;
                pending = null;
            }
            if (kept is not null) value(kept);
        }
        remove
        {
            lock (Gate) activated -= value;
        }
    }

    /// A fresh run hears nothing of the last one: no listeners, no kept link.
    internal static void Reset()
    {
        lock (Gate)
        {
            activated = null;
            pending = null;
            AbsoluteURL = "";
        }
    }

    /// Raises the activation, or keeps the link (the newest one) until the first subscriber.
    public static void Activate(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Action<string>? handlers;
        lock (Gate)
        {
            AbsoluteURL = url;
            handlers = activated;
            if (handlers is null) pending = url;
        }
        handlers?.Invoke(url);
    }
}
