using Florpix.Engine;
using Florpix.Engine.Assets;

namespace Florpix.Game.Tests.Core;

/// <summary>
/// A catalogue group of levels that build an empty object each: enough for the loader and the
/// screens to count and pick levels without building any runner content.
/// </summary>
public static class EmptyLevels
{
    public static List<string> Register(World world, string group, int count)
    {
        var keys = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            string key = $"{group}/{i}";
            world.Assets.Register(key, new Template(key, parent => new GameObject(key, parent)));
            keys.Add(key);
        }
        return keys;
    }
}
