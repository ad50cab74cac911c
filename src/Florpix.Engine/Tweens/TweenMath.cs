/*
 * Supplies the per-type arithmetic for tweened values: blending two of them, and adding,
 * subtracting or multiplying whole changes. The factories in Tween name one of these structs as
 * the second type argument of ValueTween, which picks the arithmetic by type, with no instance
 * passed. The structs hold no state.
 */
using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>The arithmetic a value needs to be tweened; static so generic tweens neither box nor call through delegates.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Implementations leave t unclamped, so progress outside 0 to 1 runs past the ends: from 10 to
    /// 20 at 1.1 gives 21.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Times(T a, int k);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Times(float a, int k) => a * k;
}

/// <summary>Whole numbers tween through the reals and round half away from zero.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// From 0 to 5 at 0.5 is 2.5, shown as 3; towards -5 it is -3. The blend is done in float,
    /// which holds every whole number exactly only up to 16,777,216.
    /// </summary>
    public static int Lerp(int from, int to, float t) => (int)MathF.Round(from + (to - from) * t, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
    public static int Subtract(int a, int b) => a - b;
    public static int Times(int a, int k) => a * k;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Times(Vector2 a, int k) => a * k;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Times(Vector3 a, int k) => a * k;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// The unclamped form matches the other types, which also carry on past either end.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public static Color Add(Color a, Color b) => a + b;
    /// <summary>
    /// Alpha is subtracted like the other channels, so colours of equal alpha differ by 0 there,
    /// and adding that difference leaves alpha alone.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Times(Color a, int k) => a * k;
}
