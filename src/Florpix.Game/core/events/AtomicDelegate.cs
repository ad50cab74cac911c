namespace VT.Base;

/// <summary>
/// Adds and removes handlers of a delegate field by compare-and-swap, without locks: a raise that
/// already read the field keeps the list it started with.
/// </summary>
public static class AtomicDelegate
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var next = (T)Delegate.Combine(seen, handler);
            var prior = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(prior, seen)) return;
            seen = prior;
        }
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)Delegate.Remove(seen, handler);
            var prior = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(prior, seen)) return;
            seen = prior;
        }
    }
}
