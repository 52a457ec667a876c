namespace Karvo.Framework;

/// Adds and removes event handlers with a compare-and-exchange loop, so concurrent changes of one
/// event never lose a handler.
static class AtomicDelegate
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = field;
            next = (T?)Delegate.Combine(seen, handler);
        }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        T? seen, next;
        do
        {
            seen = field;
            next = (T?)Delegate.Remove(seen, handler);
        }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }
}
