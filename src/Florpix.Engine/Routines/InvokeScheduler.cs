using System.Reflection;

namespace Florpix.Engine.Routines;

/// <summary>
/// Named delayed calls: a method called by name after a delay of game time, optionally repeating.
/// Each method is bound once per type and name into a call that takes its target (so a new target,
/// a scene reloaded, binds nothing), and the entries of finished calls are kept for the next ones:
/// scheduling a call in play makes no garbage.
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _spares = new();
    private int _made;
    private static readonly MethodInfo OpenMethod = typeof(InvokeScheduler).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Dictionary<(Type, string), Action<Behaviour>?> _methods = new();

    internal InvokeScheduler(World world) => _world = world;

    internal void Schedule(Behaviour target, string method, float delay, float rate)
    {
        var call = Lookup(target.GetType(), method);
        if (call is null)
        {
            _world.Log.Error($"{target}: no parameterless method \"{method}\" to invoke");
            return;
        }
        if (!_spares.TryPop(out var e))
        {
            e = new Entry();
            // Every entry is in the list or among the spares: with room for all of them in both, neither grows again.
            _made++;
            _entries.EnsureCapacity(_made);
            _spares.EnsureCapacity(_made);
        }
        e.Target = target;
        e.Method = method;
        e.Call = call;
        e.Due = _world.Time.Time + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour target, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (method is null || e.Method == method)) return true;
        return false;
    }

    internal void Run()
    {
        double now = _world.Time.Time;
        int count = _entries.Count;
        bool compact = false;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Target.IsDestroyed) { e.Cancelled = true; compact = true; continue; }
            if (now < e.Due - 1e-9) continue;
            if (e.Rate > 0f) e.Due += e.Rate;
            else if (e.Rate == 0f) e.Due = now + _world.Time.DeltaTime;
            else e.Cancelled = true;
            compact |= e.Cancelled;
            try { e.Call(e.Target); }
            catch (Exception ex) { _world.ReportException(ex, e.Target, $"invoke {e.Method}"); }
        }
        if (compact) Compact();
    }

    /// <summary>Drops the cancelled entries, in order, and keeps them for later calls (without their target).</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
            {
                _entries[kept++] = e;
                continue;
            }
            e.Target = null!;
            _spares.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private Action<Behaviour>? Lookup(Type type, string method)
    {
        if (_methods.TryGetValue((type, method), out var call)) return call;
        MethodInfo? m = null;
        for (Type? t = type; t is not null && m is null; t = t.BaseType)
            m = t.GetMethod(method, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (m is not null && m.ReturnType == typeof(void))
            call = (Action<Behaviour>)OpenMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        _methods[(type, method)] = call;
        return call;
    }

    /// <summary>The parameterless method <paramref name="m"/> of <typeparamref name="T"/> as a call on any target of that type.</summary>
    private static Action<Behaviour> Open<T>(MethodInfo m) where T : class
    {
        var open = m.CreateDelegate<Action<T>>();
        return target => open((T)(object)target);
    }
}
