using System.Runtime.CompilerServices;
using Florpix.Engine;

namespace Florpix.Device.Http;

/// <summary>
/// One device service per world. Tests run many worlds side by side, so the services hang off the
/// world they serve instead of living in statics.
/// </summary>
internal static class WorldSlot<T> where T : class
{
    private static readonly ConditionalWeakTable<World, T> Slots = new();

    public static void Set(World world, T service) => Slots.AddOrUpdate(world, service);

    public static bool TryGet(World world, out T service)
    {
        if (Slots.TryGetValue(world, out var found))
        {
            service = found;
            return true;
        }
        service = null!;
        return false;
    }

    /// <summary>The world's service, made by <paramref name="create"/> the first time; asking again allocates nothing.</summary>
    public static T GetOrCreate(World world, Func<World, T> create) =>
        Slots.TryGetValue(world, out var found) ? found : Create(world, create);

    // Apart, so the closure is only made when the service is: a lambda's captures are set up on entry.
    private static T Create(World world, Func<World, T> create) => Slots.GetValue(world, w => create(w));
}
