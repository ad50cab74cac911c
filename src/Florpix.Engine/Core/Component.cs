namespace Florpix.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    protected Component() : base(string.Empty) { }

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Tag => GameObject.Tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Called by the world once the component is attached; data components use it to register.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the world as the component goes away.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Called when the object's effective activity changes, for data components that register themselves.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    public override string ToString() => GameObject is null ? GetType().Name : $"{GameObject.Path} ({GetType().Name})";
}
