using System.Collections.Concurrent;
using VT.BaseBehaviour;

namespace VT.Base;

/// <summary>
/// A typed channel: listeners register for a payload type and receive every publish of it, in
/// registration order. A listener that throws stops the rest and the exception reaches the publisher.
/// </summary>
public static class PubSub
{
    private sealed class Listeners
    {
        public readonly ConcurrentDictionary<Type, Slot> ByType = new();
    }

    private sealed class Slot
    {
        public Delegate? Handlers;
    }

    public static void RegisterListener<T>(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var slot = WorldLocal<Listeners>.Current.ByType.GetOrAdd(typeof(T), static _ => new Slot());
        AtomicDelegate.Add(ref slot.Handlers, listener);
    }

    /// <summary>
    /// Removes one registration of <paramref name="listener"/>. A payload type that never had a
    /// listener is a caller's mistake and fails with <see cref="KeyNotFoundException"/>.
    /// </summary>
    public static void RemoveListener<T>(Action<T> listener)
    {
        if (!WorldLocal<Listeners>.Current.ByType.TryGetValue(typeof(T), out var slot))
            throw new KeyNotFoundException($"no listener was ever registered for {typeof(T).Name}");
        AtomicDelegate.Remove(ref slot.Handlers, listener);
    }

    public static void Publish<T>(T publishedEvent)
    {
        if (!WorldLocal<Listeners>.Current.ByType.TryGetValue(typeof(T), out var slot)) return;
        (Volatile.Read(ref slot.Handlers) as Action<T>)?.Invoke(publishedEvent);
    }
}
