using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using VT.BaseBehaviour;

namespace VT.Base;

/// <summary>
/// A pool of objects built from one template, for one component type. Queued objects stay parented
/// under <see cref="parent"/>; an object handed out gets the template's pose and stays a child of
/// <see cref="parent"/> until the caller moves it.
/// </summary>
public abstract class ObjectPool<T> : Behaviour where T : Component
{
    private sealed class Slot
    {
        public ObjectPool<T>? First;
    }

    public Template? poolTemplate;
    public Transform? parent;
    public readonly Queue<T> objects = new();

    private readonly HashSet<T> _queued = new();
    private bool _hasTemplatePose;
    private Vector3 _templatePosition, _templateEuler, _templateScale = Vector3.One;

    /// <summary>The first pool of this type created in the running world.</summary>
    public static ObjectPool<T>? Instance
    {
        get
        {
            var first = WorldLocal<Slot>.Current.First;
            return first is not null && !first.IsDestroyed ? first : null;
        }
    }

    protected override void Awake()
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.First is null || slot.First.IsDestroyed) slot.First = this;
        parent ??= Transform;
    }

    public T Get()
    {
        if (objects.Count == 0) AddObject();
        return GetObjectFromPool();
    }

    /// <summary>Hands out a queued object without refilling; the queue must not be empty.</summary>
    public T GetNew() => GetObjectFromPool();

    public T GetObjectFromPool()
    {
        if (!objects.TryDequeue(out var item))
            throw new InvalidOperationException($"{GameObject.Path}: the pool of {typeof(T).Name} is empty");
        _queued.Remove(item);
        var t = item.Transform;
        t.SetParent(null, true);
        t.Position = _templatePosition;
        t.EulerAngles = _templateEuler;
        t.LocalScale = _templateScale;
        t.SetParent(parent, true);
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>A fresh object under <see cref="parent"/>, outside the queue.</summary>
    public T GetNewObject() => Build();

    public void ReturnToPool(T objectToReturn)
    {
        ArgumentNullException.ThrowIfNull(objectToReturn);
        if (!_queued.Add(objectToReturn)) return;
        objectToReturn.Transform.SetParent(parent, true);
        objectToReturn.GameObject.SetActive(false);
        objects.Enqueue(objectToReturn);
    }

    private void AddObject()
    {
        var item = Build();
        _queued.Add(item);
        objects.Enqueue(item);
    }

    private T Build()
    {
        var template = poolTemplate ?? throw new InvalidOperationException($"{GameObject.Path}: the pool has no template");
        var root = template.Instantiate(parent);
        if (!_hasTemplatePose)
        {
            // The pose the template's builder gives its root is the template's own pose.
            _hasTemplatePose = true;
            _templatePosition = root.Transform.LocalPosition;
            _templateEuler = root.Transform.LocalEulerAngles;
            _templateScale = root.Transform.LocalScale;
        }
        root.SetActive(true);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"{GameObject.Path}: template \"{template.Name}\" has no {typeof(T).Name} on its root");
    }
}
