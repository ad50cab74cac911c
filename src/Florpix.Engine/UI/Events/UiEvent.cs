namespace Florpix.Engine.UI;

/// <summary>
/// The listeners a control calls. Adding or removing replaces the array, so a listener may change the
/// list while it runs, and invoking allocates nothing.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private protected TDelegate[] Listeners = [];

    public int ListenerCount => Listeners.Length;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Listeners = [.. Listeners, listener];
    }

    public void RemoveListener(TDelegate listener)
    {
        int i = Array.IndexOf(Listeners, listener);
        if (i >= 0) Listeners = [.. Listeners.AsSpan(0, i), .. Listeners.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => Listeners = [];
}

/// <summary>A listener list without a value (a button's click).</summary>
public sealed class UiEvent : ListenerList<Action>
{
    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        var snapshot = Listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}

/// <summary>A listener list that passes a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        var snapshot = Listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
