using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>
/// Starting tweens in the current world. Everything else that animates (transforms, UI, materials)
/// builds on these: a getter and a setter for the value, then <c>SetTarget</c> with the object it
/// belongs to, so that killing by target and the object's destruction reach it.
/// </summary>
public abstract partial class Tween
{
    private static TweenManager Current => World.Current.Tweens;

    private static Tween Run(Tween tween) => tween.Manager.Run(tween);

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Run(new ValueTween<float, FloatMath>(Current, getter, setter, end, duration));

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Run(new ValueTween<int, IntMath>(Current, getter, setter, end, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Run(new ValueTween<Vector2, Vector2Math>(Current, getter, setter, end, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Run(new ValueTween<Vector3, Vector3Math>(Current, getter, setter, end, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Run(new ValueTween<Color, ColorMath>(Current, getter, setter, end, duration));

    /// <summary>Eases from <paramref name="from"/> to <paramref name="to"/> and hands each value to <paramref name="onValue"/>; nothing is read.</summary>
    public static Tween Virtual(float from, float to, float duration, Action<float> onValue) =>
        Run(new ValueTween<float, FloatMath>(Current, from, to, duration, onValue));

    /// <summary>Hops to <paramref name="end"/>: <paramref name="jumps"/> arcs of height <paramref name="power"/> along +Y (negative: downwards).</summary>
    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration) =>
        Run(new JumpTween(Current, getter, setter, end, power, jumps, duration));

    /// <summary>The flat version (anchored positions): the arcs bend along +Y of the plane.</summary>
    public static Tween Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float power, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Run(new JumpTween(Current, () => new Vector3(getter(), 0f), v => setter(new Vector2(v.X, v.Y)), new Vector3(end, 0f), power, jumps, duration));
    }

    /// <summary>A blow along <paramref name="punch"/> that springs back to the start; see <c>TweenPunchPosition</c>.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(new VibrationTween(Current, new PunchPattern(punch, vibrato, elasticity), getter, setter, duration));

    /// <summary>A random jitter around the start, drawn from the world's seeded random source; see <c>TweenShakePosition</c>.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Run(new VibrationTween(Current, new ShakePattern(strength, duration, vibrato, randomness, fadeOut), getter, setter, duration));

    /// <summary>An empty sequence to build with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence Sequence() => Current.Run(new Sequence(Current));

    /// <summary>Kills the tweens whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Current.Kill(target, complete);

    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    /// <summary>True while a live tween (paused ones too) has this target.</summary>
    public static bool IsTweening(object target) => Current.IsTweening(target);
}
