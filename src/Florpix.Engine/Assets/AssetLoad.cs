using Florpix.Engine.Routines;

namespace Florpix.Engine.Assets;

/// <summary>
/// An asynchronous load from the asset catalogue. It finishes on the main thread, as a success
/// with <see cref="Result"/> or a failure with <see cref="Error"/>; <see cref="Completed"/> is raised
/// then either way. A routine can yield it to wait.
/// </summary>
public sealed class AssetLoad<T> : IWait where T : class
{
    private volatile float _progress;
    private Action<AssetLoad<T>>? _completed;

    internal AssetLoad(string key) => Key = key;

    /// <summary>The catalogue key or data file this load is for.</summary>
    public string Key { get; }

    /// <summary>0 to 1; 1 once done.</summary>
    public float Progress
    {
        get => _progress;
        internal set => _progress = value;
    }

    public bool IsDone { get; private set; }
    public bool Succeeded => IsDone && Error is null;
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Raised on the main thread when the load ends; a handler added afterwards runs at once.</summary>
    public event Action<AssetLoad<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    bool IWait.KeepWaiting => !IsDone;

    /// <summary>The worker reading a file, until it has posted its result; tests wait on it instead of sleeping.</summary>
    internal Task? Worker { get; set; }

    internal void Succeed(T result)
    {
        Result = result;
        Finish();
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish();
    }

    private void Finish()
    {
        _progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
