using System.Numerics;

namespace Florpix.Engine.Tweens;

/// <summary>
/// Tweens of a transform: moves, hops, scales, turns, punches and shakes. Each one targets the
/// transform, so <see cref="KillTweens"/> and the object's destruction stop it. Punches and shakes
/// work on the local values and end exactly where they started.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        Axis(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration);

    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        Axis(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration);

    public static Tween TweenMoveZ(this Transform t, float z, float duration) =>
        Axis(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    /// <summary>Hops to a world position: <paramref name="jumps"/> arcs of height <paramref name="power"/> (negative: the hops dip down).</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(t.World.Tweens, () => t.Position, v => t.Position = v, end, power, jumps, duration).RunOn(t);

    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(t.World.Tweens, () => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration).RunOn(t);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    public static Tween TweenScale(this Transform t, float uniform, float duration) => t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Turns the world rotation to Euler angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        new RotateTween(t.World.Tweens, () => t.Rotation, q => t.Rotation = q, euler, mode, duration).RunOn(t);

    /// <summary>Turns the world rotation to an orientation, the shortest way (for instance towards a look direction).</summary>
    public static Tween TweenRotate(this Transform t, Quaternion end, float duration) =>
        new RotateTween(t.World.Tweens, () => t.Rotation, q => t.Rotation = q, end, duration).RunOn(t);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        new RotateTween(t.World.Tweens, () => t.LocalRotation, q => t.LocalRotation = q, euler, mode, duration).RunOn(t);

    /// <summary>
    /// Knocks the local position along <paramref name="punch"/> and springs back: <paramref name="vibrato"/>
    /// swings, each past the start by <paramref name="elasticity"/> (0 to 1) of the way.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibration(t, new PunchPattern(punch, vibrato, elasticity), duration, VectorChannel.Position);

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibration(t, new PunchPattern(punch, vibrato, elasticity), duration, VectorChannel.Scale);

    /// <summary>Punches the local rotation by Euler angles (degrees).</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Rotation(t, new PunchPattern(punch, vibrato, elasticity), duration);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> shakes per second of up to <paramref name="strength"/>
    /// per axis, each direction off the opposite of the last by up to <paramref name="randomness"/> degrees.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibration(t, new ShakePattern(strength, duration, vibrato, randomness, fadeOut), duration, VectorChannel.Position);

    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Rotation(t, new ShakePattern(strength, duration, vibrato, randomness, fadeOut), duration);

    public static Tween TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibration(t, new ShakePattern(strength, duration, vibrato, randomness, fadeOut), duration, VectorChannel.Scale);

    public static Tween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills the transform's tweens (also those inside sequences); returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.World.Tweens.Kill(t, complete);

    public static bool IsTweening(this Transform t) => t.World.Tweens.IsTweening(t);

    private enum VectorChannel { Position, Scale }

    private static Tween Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(t.World.Tweens, get, set, end, duration).RunOn(t);

    private static Tween Axis(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, get, set, end, duration).RunOn(t);

    private static Tween Vibration(Transform t, VibrationPattern pattern, float duration, VectorChannel channel) =>
        (channel == VectorChannel.Position
            ? new VibrationTween(t.World.Tweens, pattern, () => t.LocalPosition, v => t.LocalPosition = v, duration)
            : new VibrationTween(t.World.Tweens, pattern, () => t.LocalScale, v => t.LocalScale = v, duration)).RunOn(t);

    private static Tween Rotation(Transform t, VibrationPattern pattern, float duration) =>
        new VibrationTween(t.World.Tweens, pattern, () => t.LocalRotation, q => t.LocalRotation = q, duration).RunOn(t);
}
