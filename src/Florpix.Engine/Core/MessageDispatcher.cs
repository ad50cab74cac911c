using System.Reflection;

namespace Florpix.Engine;

/// <summary>Calls methods by name on an object's components, the way answers from the host arrive.</summary>
public sealed class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly World _world;
    private readonly Dictionary<(Type, string, Type?), MethodInfo?> _cache = new();

    internal MessageDispatcher(World world) => _world = world;

    internal bool Send(GameObject target, string method, object? argument)
    {
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var info = Lookup(c.GetType(), method, argument?.GetType());
            if (info is null) continue;
            any = true;
            try
            {
                info.Invoke(c, info.GetParameters().Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                _world.ReportException(e.InnerException, c, $"message {method}");
            }
        }
        if (!any) _world.Log.Warning($"{target.Path}: no receiver for message \"{method}\"");
        return any;
    }

    private MethodInfo? Lookup(Type type, string method, Type? argType)
    {
        var key = (type, method, argType);
        if (_cache.TryGetValue(key, out var m)) return m;
        for (Type? t = type; t is not null && m is null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != method) continue;
                var ps = candidate.GetParameters();
                if (ps.Length == 1 && (argType is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsAssignableFrom(argType))) { m = candidate; break; }
                if (ps.Length == 0) m ??= candidate;
            }
        }
        _cache[key] = m;
        return m;
    }
}
