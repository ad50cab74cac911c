using Florpix.Engine.Input;
using Raylib_cs;

namespace Florpix.Desktop.Input;

/// <summary>Which raylib key stands for each engine <see cref="Key"/>.</summary>
public static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Engine keys (index) to raylib keys; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>Raylib key codes (index) to engine keys; <see cref="Key.None"/> for keys the game does not read.</summary>
    private static readonly Key[] FromRaylibCodes = Invert(ToRaylib);

    /// <summary>The engine key a raylib key code stands for, if the game reads it.</summary>
    public static bool TryFromRaylib(int code, out Key key)
    {
        key = (uint)code < (uint)FromRaylibCodes.Length ? FromRaylibCodes[code] : Key.None;
        return key != Key.None;
    }

    private static Key[] Invert(KeyboardKey[] map)
    {
        var inverse = new Key[map.Max(k => (int)k) + 1];
        for (int i = 1; i < map.Length; i++) inverse[(int)map[i]] = (Key)i;
        return inverse;
    }

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            if (key == Key.None) continue;
            string name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = DigitNames[name[^1] - '0'];
            map[(int)key] = Enum.Parse<KeyboardKey>(name);
        }
        return map;
    }
}
