namespace Florpix.Engine.Tweens;

/// <summary>
/// Fluent settings; each returns the tween so calls chain. Timing (delay, loops, clock) is set
/// before a tween goes into a sequence; start-value settings (relative, from) before it starts.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    /// <summary><paramref name="loops"/> is the number of plays (-1: endless); a yoyo of 2 is there and back.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.UseLoops(loops, type);
        return tween;
    }

    /// <summary>
    /// With <paramref name="autoKill"/> false the tween does not die at its end: it stays there,
    /// paused, for its owner to <see cref="Tween.Replay"/> (a recurring effect without a new tween
    /// each time). It still dies when killed or when its object is destroyed.
    /// </summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        if (!autoKill) tween.KeepAtEnd();
        return tween;
    }

    /// <summary>Runs on real time when <paramref name="ignoreTimeScale"/> is true, on game time otherwise (the default).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetIgnoreTimeScale(ignoreTimeScale);
        return tween;
    }

    /// <summary>The object the tween belongs to, for killing by target; a destroyed engine object stops it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.UseTarget(target);
        return tween;
    }

    /// <summary>
    /// A new end for a tween of a value (a move, a scale, a float): it counts from the tween's next
    /// start, so a kept tween replays to a new place (<c>ChangeEndValue(end).Replay()</c>).
    /// </summary>
    public static T ChangeEndValue<T, TValue>(this T tween, TValue end) where T : Tween where TValue : struct
    {
        if (tween is not IEndValue<TValue> tweener) throw new NotSupportedException($"ChangeEndValue: this tween has no end value of type {typeof(TValue).Name}");
        tweener.ChangeEnd(end);
        return tween;
    }

    /// <summary>The end value is an offset from the value found at the start.</summary>
    public static T SetRelative<T>(this T tween) where T : Tween
    {
        tween.MakeRelative();
        return tween;
    }

    /// <summary>Plays from the given value (an offset from the current one when relative) to the current one; jumps there at once.</summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tween
    {
        tween.MakeFrom(relative);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Called every frame the tween moves, after the value has been set.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called when the tween goes away: completed or killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPaused(true);
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPaused(false);
        return tween;
    }
}
