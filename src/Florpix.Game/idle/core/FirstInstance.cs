using Florpix.Engine;
using VT.BaseBehaviour;

namespace Idle.Core;

/// <summary>
/// The "first one created" instance that many factory managers keep: per world (tests run worlds
/// side by side) and forgotten once destroyed.
/// </summary>
public static class FirstInstance<T> where T : Component
{
    private sealed class Slot
    {
        public T? Value;
    }

    public static T? Current
    {
        get
        {
            var value = WorldLocal<Slot>.Current.Value;
            return value is not null && !value.IsDestroyed ? value : null;
        }
    }

    /// <summary>Takes the slot when it is free; false when another live instance holds it.</summary>
    public static bool TryClaim(T candidate)
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.Value is not null && !slot.Value.IsDestroyed && slot.Value != candidate) return false;
        slot.Value = candidate;
        return true;
    }

    /// <summary>Takes the slot whoever held it.</summary>
    public static void Replace(T holder) => WorldLocal<Slot>.Current.Value = holder;

    /// <summary>True when <paramref name="holder"/> holds the slot, even while it is being destroyed.</summary>
    public static bool Holds(T holder) => WorldLocal<Slot>.Current.Value == holder;

    /// <summary>Frees the slot if <paramref name="holder"/> holds it.</summary>
    public static void Release(T holder)
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.Value == holder) slot.Value = null;
    }
}
