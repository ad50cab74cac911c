using Florpix.Engine;

namespace VT.BaseBehaviour.sing;

/// <summary>
/// A scene singleton found lazily by type. It never creates one: with none in the scene,
/// <see cref="Instance"/> is null. The cache is per thread and checked against the running world,
/// so worlds stepping side by side never see each other's objects. An instance takes the cache as
/// it wakes when no live one holds it, so a scene load does not search the world for each of them.
/// </summary>
public abstract class Singleton<T> : BaseBehaviour where T : Singleton<T>
{
    [ThreadStatic] protected static T? _instance;

    public static T? Instance
    {
        get
        {
            var cached = _instance;
            if (cached is not null && !cached.IsDestroyed && cached.World == World.Current)
                return cached;
            _instance = World.Current.FindObjectOfType<T>();
            return _instance;
        }
    }

    /// <summary>
    /// Hands the cache <paramref name="instance"/> as its builder makes it: for a singleton that the
    /// level, built while the scene wakes, asks for before it has woken itself.
    /// </summary>
    public static void Register(T instance) => _instance = instance;

    protected override void Awake()
    {
        base.Awake();
        var cached = _instance;
        if (cached is null || cached.IsDestroyed || cached.World != World) _instance = (T)this;
    }
}
