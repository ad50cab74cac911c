/*
 * Checks that the key table works in both directions: the array ToRaylib, indexed by engine key,
 * and the reverse lookup TryFromRaylib.
 */
using Florpix.Desktop.Input;
using Florpix.Engine.Input;
using Raylib_cs;

namespace Florpix.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = keys.Select(k => KeyMap.ToRaylib[(int)k]).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two engine keys sharing a raylib key would make the reverse lookup ambiguous.
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib[(int)Key.Digit7]);
        Assert.Equal(KeyboardKey.F4, KeyMap.ToRaylib[(int)Key.F4]);
        Assert.Equal(KeyboardKey.Escape, KeyMap.ToRaylib[(int)Key.Escape]);
    }

    [Fact]
    public void Every_raylib_key_the_game_reads_maps_back_and_others_map_to_nothing()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.True(KeyMap.TryFromRaylib((int)KeyMap.ToRaylib[(int)key], out var back));
            Assert.Equal(key, back);
        }
        // Shift is a real raylib key that no engine key uses; the next two numbers lie outside any
        // table, and the lookup must answer false without throwing.
        Assert.False(KeyMap.TryFromRaylib((int)KeyboardKey.LeftShift, out _));
        Assert.False(KeyMap.TryFromRaylib(-1, out _));
        Assert.False(KeyMap.TryFromRaylib(100_000, out _));
    }
}
