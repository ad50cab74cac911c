using Florpix.Engine.Logging;

namespace Florpix.Engine.Assets;

/// <summary>The built-in resources: objects registered by path ("Vertical/Level3") and loaded by path.</summary>
public sealed class ResourceRegistry(Logger log)
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(resource);
        _byPath[path] = resource;
    }

    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/>; null, with an error line, when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_byPath.TryGetValue(path, out var found))
        {
            log.Error($"resources: nothing at \"{path}\"");
            return null;
        }
        if (found is T typed) return typed;
        log.Error($"resources: \"{path}\" is a {found.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}
