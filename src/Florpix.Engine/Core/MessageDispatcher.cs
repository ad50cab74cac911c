using System.Reflection;

namespace Florpix.Engine;

/// <summary>
/// Calls methods by name on an object's components, the way answers from the host arrive. Each
/// method is bound once per component type, name and argument type into a call that takes its
/// target and argument, so a message in the middle of play (an ad's close) makes no garbage.
/// </summary>
public sealed class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly MethodInfo OpenWithoutArgument = typeof(MessageDispatcher).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo OpenWithArgument = typeof(MessageDispatcher).GetMethod(nameof(OpenTaking), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly World _world;
    private readonly Dictionary<(Type, string, Type?), Action<Component, object?>?> _cache = new();

    internal MessageDispatcher(World world) => _world = world;

    internal bool Send(GameObject target, string method, object? argument)
    {
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = Lookup(c.GetType(), method, argument?.GetType());
            if (call is null) continue;
            any = true;
            try { call(c, argument); }
            catch (Exception e) { _world.ReportException(e, c, $"message {method}"); }
        }
        if (!any) _world.Log.Warning($"{target.Path}: no receiver for message \"{method}\"");
        return any;
    }

    /// <summary>A method taking one argument the message's argument fits, else one taking none.</summary>
    private Action<Component, object?>? Lookup(Type type, string method, Type? argType)
    {
        var key = (type, method, argType);
        if (_cache.TryGetValue(key, out var call)) return call;
        MethodInfo? m = null;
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
        if (m is not null) call = Bind(m);
        _cache[key] = call;
        return call;
    }

    private static Action<Component, object?> Bind(MethodInfo m)
    {
        var ps = m.GetParameters();
        if (m.ReturnType != typeof(void) || (ps.Length == 1 && ps[0].ParameterType.IsByRef))
        {
            // Rare shapes (a value returned, a by-reference argument) are called by reflection, as they come.
            return ps.Length == 0
                ? (target, _) => m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null)
                : (target, argument) => m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [argument], null);
        }
        var open = ps.Length == 0
            ? OpenWithoutArgument.MakeGenericMethod(m.DeclaringType!)
            : OpenWithArgument.MakeGenericMethod(m.DeclaringType!, ps[0].ParameterType);
        return (Action<Component, object?>)open.Invoke(null, [m])!;
    }

    private static Action<Component, object?> Open<T>(MethodInfo m) where T : class
    {
        var open = m.CreateDelegate<Action<T>>();
        return (target, _) => open((T)(object)target);
    }

    private static Action<Component, object?> OpenTaking<T, TArgument>(MethodInfo m) where T : class
    {
        var open = m.CreateDelegate<Action<T, TArgument>>();
        return (target, argument) => open((T)(object)target, (TArgument)argument!);
    }
}
