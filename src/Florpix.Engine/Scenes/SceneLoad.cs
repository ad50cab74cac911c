using Florpix.Engine.Routines;

namespace Florpix.Engine.Scenes;

/// <summary>An asynchronous scene load: progress over several frames, then the switch at the end of a frame.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string name, int buildIndex)
    {
        SceneName = name;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }

    /// <summary>0 to 1; reaches 1 once the new scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised on the main thread right after the new scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    bool IWait.KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
