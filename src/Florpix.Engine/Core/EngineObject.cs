namespace Florpix.Engine;

/// <summary>Base of everything the world owns: game objects and components.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }
    public int InstanceId { get; }

    /// <summary>Set once the deferred destroy has run.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null || o.IsDestroyed) return;
        World.Current.ScheduleDestroy(o, delay);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject o)
    {
        GameObject go = o as GameObject ?? ((Component)o).GameObject;
        go.Transform.Root.GameObject.MoveToPersistentScene();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
