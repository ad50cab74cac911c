using Florpix.Engine;

namespace VT.BaseBehaviour;

/// <summary>
/// The one component of a kind that a scene holds, registered where it is made (by the scene's
/// builder, or by the component as it wakes) so that the level and the panels reach it without
/// searching the whole world at every scene load. One slot per world; a destroyed component no
/// longer counts.
/// </summary>
public static class Registered<T> where T : class
{
    private sealed class Slot
    {
        public T? Value;
    }

    public static void Register(T value) => WorldLocal<Slot>.Current.Value = value;

    /// <summary>Forgets <paramref name="value"/> if it holds the slot.</summary>
    public static void Release(T value)
    {
        var slot = WorldLocal<Slot>.Current;
        if (ReferenceEquals(slot.Value, value)) slot.Value = null;
    }

    /// <summary>
    /// The registered component while it lives, and, as a search by type gives it, only while its
    /// object is active unless <paramref name="includeInactive"/>; null when none is registered.
    /// </summary>
    public static T? Current(bool includeInactive = false)
    {
        var value = WorldLocal<Slot>.Current.Value;
        if (value is not Component c || c.IsDestroyed) return null;
        return includeInactive || c.GameObject.ActiveInHierarchy ? value : null;
    }

    /// <summary>
    /// As <see cref="Current"/>, but a scene that registered none (one put together by hand) is
    /// searched instead, so it still finds what it holds.
    /// </summary>
    public static T? Find(bool includeInactive = false)
    {
        var value = WorldLocal<Slot>.Current.Value;
        if (value is Component { IsDestroyed: false }) return Current(includeInactive);
        return World.Current.FindObjectOfType<T>(includeInactive);
    }
}
