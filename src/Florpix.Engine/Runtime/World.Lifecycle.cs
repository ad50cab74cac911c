using Florpix.Engine.Scenes;

namespace Florpix.Engine;

public sealed partial class World
{
    /// <summary>
    /// While a construction scope is open, new components wait: their Awake and OnEnable run when
    /// the outermost scope closes, so builders can set every field first (as templates and scenes do).
    /// </summary>
    public ConstructionScope Construct()
    {
        _constructDepth++;
        return new ConstructionScope(this);
    }

    public readonly struct ConstructionScope(World world) : IDisposable
    {
        public void Dispose() => world.EndConstruction();
    }

    private void EndConstruction()
    {
        if (--_constructDepth > 0) return;
        // The batch is taken out of the list before anything wakes: a build started by one of these
        // hooks (a template instantiated in an Awake) collects and wakes only its own components, inside
        // that call, and never reaches into the rest of this batch.
        var batch = _constructed;
        _constructed = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Component>();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                WakeComponent(c);
            }
        }
        finally
        {
            batch.Clear();
            _spareBatches.Push(batch);
        }
    }

    /// <summary>
    /// Makes room for everything under <paramref name="roots"/> that is not in play yet (an inactive
    /// pool's copies, a part switched on later): in the frame phases, with physics and with the
    /// renderer, so switching it on in play allocates nothing.
    /// </summary>
    public void ReserveFor(params ReadOnlySpan<GameObject> roots)
    {
        Physics.ReserveFor(roots);
        Rendering.ReserveFor(roots);
        int update = 0, late = 0, fixedStep = 0;
        foreach (var root in roots) CountWaiting(root.Transform, ref update, ref late, ref fixedStep);
        _update.Reserve(update);
        _late.Reserve(late);
        _fixed.Reserve(fixedStep);
    }

    private static void CountWaiting(Transform t, ref int update, ref int late, ref int fixedStep)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { Registered: false } b) continue;
            var hooks = HookTable.For(b.GetType());
            if ((hooks & HookTable.Hooks.Update) != 0) update++;
            if ((hooks & HookTable.Hooks.LateUpdate) != 0) late++;
            if ((hooks & HookTable.Hooks.FixedUpdate) != 0) fixedStep++;
        }
        for (int i = 0; i < t.ChildCount; i++) CountWaiting(t.GetChild(i), ref update, ref late, ref fixedStep);
    }

    internal void Register(GameObject go) => _objects.Add(go);

    internal void ObjectCreated(GameObject go) { }

    internal void ComponentAdded(Component c)
    {
        c.OnAttached();
        if (_constructDepth > 0) { _constructed.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) WakeComponent(c);
    }

    private void WakeComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                b.Awoken = true;
                b.Waking = true;
                try { b.Awake(); }
                catch (Exception e) { ReportException(e, b, "Awake"); }
                finally { b.Waking = false; }
            }
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) RefreshRegistration(b);
        }
        else c.OnHierarchyActiveChanged(true);
    }

    /// <summary>Brings a behaviour's frame registration in line with its enabled and active state.</summary>
    internal void RefreshRegistration(Behaviour b)
    {
        // Not while its own Awake runs: OnEnable may rely on anything that Awake sets.
        bool should = b.Enabled && !b.IsDestroyed && b.Awoken && !b.Waking && b.GameObject.ActiveInHierarchy;
        if (should == b.Registered) return;
        if (should)
        {
            b.Registered = true;
            var hooks = HookTable.For(b.GetType());
            if ((hooks & HookTable.Hooks.Update) != 0) _update.Add(b);
            if ((hooks & HookTable.Hooks.LateUpdate) != 0) _late.Add(b);
            if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixed.Add(b);
            if (!b.Started) _pendingStarts.Add(b);
            try { b.OnEnable(); }
            catch (Exception e) { ReportException(e, b, "OnEnable"); }
        }
        else
        {
            b.Registered = false;
            _update.Remove(b);
            _late.Remove(b);
            _fixed.Remove(b);
            try { b.OnDisable(); }
            catch (Exception e) { ReportException(e, b, "OnDisable"); }
        }
    }

    /// <summary>The object's effective activity flipped: wake or put to sleep its whole subtree.</summary>
    internal void HierarchyActivityChanged(GameObject go)
    {
        if (_constructDepth > 0)
        {
            if (go.ActiveInHierarchy) QueueSubtreeForWake(go);
            else SetSubtreeActive(go, false, isRoot: true);
            return;
        }
        SetSubtreeActive(go, go.ActiveInHierarchy, isRoot: true);
    }

    private void QueueSubtreeForWake(GameObject go)
    {
        if (!go.ActiveSelfRaw) return;
        foreach (var c in go.Components)
            if (!_constructed.Contains(c)) _constructed.Add(c);
        for (int i = 0; i < go.Transform.ChildCount; i++) QueueSubtreeForWake(go.Transform.GetChild(i).GameObject);
    }

    private void SetSubtreeActive(GameObject go, bool active, bool isRoot = false)
    {
        // Waking skips self-inactive objects below the one that flipped. Sleeping visits them all, since a
        // hook may have switched a child off mid-pass, after its own flip no longer counted as a change.
        if ((active && !isRoot && !go.ActiveSelfRaw) || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active) WakeComponent(c);
            else if (c is Behaviour b)
            {
                b.StopAllRoutines();
                RefreshRegistration(b);
            }
            else c.OnHierarchyActiveChanged(false);
            if (active != go.ActiveInHierarchy) return; // a hook flipped it again
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) SetSubtreeActive(go.Transform.GetChild(i).GameObject, active);
    }

    internal void ScheduleDestroy(EngineObject o, float delay)
    {
        if (delay > 0f) _timedDestroys.Add((o, Time.Time + delay));
        else if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
    }

    private void RunTimedDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At > Time.Time) continue;
            if (!_destroyQueue.Contains(_timedDestroys[i].Target)) _destroyQueue.Add(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyGameObjectNow(go); break;
                case Transform t: Log.Error($"{t.GameObject.Path}: a transform cannot be destroyed; destroy its object"); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    internal void DestroyGameObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        go.Dying = true;
        if (wasActive) SetSubtreeActive(go, false, isRoot: true);
        var t = go.Transform;
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(t.ChildCount - 1).GameObject;
            DestroyGameObjectNow(child);
            if (t.ChildCount > 0 && t.GetChild(t.ChildCount - 1).GameObject == child) child.Transform.DetachForDestroy();
        }
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) FinishComponent(comps[i]);
        if (t.Parent is null) go.Scene.RemoveRoot(go);
        t.DetachForDestroy();
        go.IsDestroyed = true;
        _objectsNeedCompact = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && b.Registered)
        {
            b.StopAllRoutines();
            b.Enabled = false;
        }
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.Registered) RefreshRegistration(b);
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { ReportException(e, b, "OnDestroy"); }
            }
        }
        c.IsDestroyed = true;
        Tweens.KillOwnedBy(c);
        c.OnDetached();
    }

    internal void BeforeSceneUnload() => SceneUnloading?.Invoke();

    internal void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) DestroyGameObjectNow(root);
        for (int i = _destroyQueue.Count - 1; i >= 0; i--)
            if (_destroyQueue[i].IsDestroyed) _destroyQueue.RemoveAt(i);
    }

    private void CompactObjects()
    {
        if (!_objectsNeedCompact) return;
        _objectsNeedCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>
    /// How many objects the whole-world lookups (find by type, name or tag) have looked at so far.
    /// Each lookup costs as much as the world is large, so tests and probes use this to keep them
    /// out of anything done per object or per frame.
    /// </summary>
    public long ObjectsSearched { get; private set; }

    /// <summary>The first component of type T on an object in the loaded scenes (active objects unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            ObjectsSearched++;
            var go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, adding to <paramref name="results"/>: a caller that looks again keeps its list.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ObjectsSearched += _objects.Count;
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
        {
            ObjectsSearched++;
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
        {
            ObjectsSearched++;
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    internal List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        ObjectsSearched += _objects.Count;
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }
}
