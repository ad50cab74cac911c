using Florpix.Engine;

namespace VT.BaseBehaviour.sing;

/// <summary>
/// A scene singleton found lazily by type. It never creates one: with none in the scene,
/// <see cref="Instance"/> is null. The cache is per thread and checked against the running world,
/// so worlds stepping side by side never see each other's objects.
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
}
