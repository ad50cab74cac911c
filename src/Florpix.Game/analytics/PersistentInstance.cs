using Florpix.Engine;
using VT.BaseBehaviour;

/// <summary>
/// The "first one stays" rule of the long-lived publisher and AB components: the first becomes the
/// instance and survives scene loads, a later copy destroys its own object. One slot per world, so
/// worlds running side by side keep their own instances.
/// </summary>
public sealed class PersistentInstance<T> where T : Behaviour
{
    private T? _value;

    /// <summary>The live instance of the world running on this thread.</summary>
    public static T? Current => Of(World.Current).Value;

    public static PersistentInstance<T> Of(World world) => WorldLocal<PersistentInstance<T>>.Of(world);

    public T? Value => _value && !_value!.IsDestroyed ? _value : null;

    /// <summary>True when <paramref name="self"/> became the instance; false when it is a duplicate on its way out.</summary>
    public static bool Claim(T self)
    {
        var slot = Of(self.World);
        var current = slot.Value;
        if (current is not null && current != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        slot._value = self;
        EngineObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Frees the slot when <paramref name="self"/> is the instance going away.</summary>
    public static void Release(T self)
    {
        var slot = Of(self.World);
        if (slot._value == self) slot._value = null;
    }
}
