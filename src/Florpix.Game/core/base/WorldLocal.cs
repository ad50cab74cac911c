using System.Runtime.CompilerServices;
using Florpix.Engine;

namespace VT.BaseBehaviour;

/// <summary>
/// State that lives as long as a world and survives its scene loads: what a phone build keeps in
/// statics. Tests run many worlds side by side, so each world gets its own copy.
/// </summary>
public static class WorldLocal<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<World, T> Values = new();

    /// <summary>The value of the world running on this thread, made on first use.</summary>
    public static T Current => Of(World.Current);

    public static T Of(World world) => Values.GetValue(world, static _ => new T());
}
