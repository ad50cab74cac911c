/*
 * Ties a named object to its transform, its scene and its list of components, and tells the World
 * about each change. Construction registers the object and then parents it; components come in
 * through Attach, which announces them to the World. The hierarchy lives in the Transform links,
 * so activity, paths, scene moves and the child and parent searches walk those links on each call.
 * Queries skip destroyed components, and most treat inactive objects as absent unless told
 * otherwise.
 */
using System.Text;
using Florpix.Engine.Scenes;

namespace Florpix.Engine;

/// <summary>A named node of the scene graph that carries components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an active root object in the active scene of the current world.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform(), null) { }

    public GameObject(string name, Transform? parent) : this(name, new Transform(), parent) { }

    /// <summary>Creates an object with a special transform (a rect transform for UI).</summary>
    public GameObject(string name, Transform transform, Transform? parent) : base(name)
    {
        World = World.Current;
        Transform = transform;
        transform.GameObject = this;
        _components.Add(transform);
        Scene = World.Scenes.ActiveScene;
        Scene.AddRoot(this);
        World.Register(this);
        // Parenting comes after the object has its World, its Scene and a transform that points
        // back to it, and before ObjectCreated, so the World is told of the object once it is in
        // its place in the hierarchy.
        if (parent is not null) transform.SetParent(parent, false);
        World.ObjectCreated(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    /// <summary>
    /// A live view of the list, not a copy: adding or removing a component while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out on each read by climbing to the root, so the cost grows with depth. One
    /// switched-off or dying ancestor is enough: a child with ActiveSelf true under an inactive
    /// root gives false.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf || t.GameObject.Dying) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>"Root/Child/This", for logs.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder(Name);
            // Each step puts the slash in front first and then the parent's name: "C" becomes
            // "/C", "B/C", then "A/B/C".
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent) sb.Insert(0, '/').Insert(0, t.GameObject.Name);
            return sb.ToString();
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Read before the flag changes, to compare with the state after. Under an inactive parent
        // both are false, so only the flag is stored and the World hears nothing.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy) World.HierarchyActivityChanged(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type) => Attach((Component)(Activator.CreateInstance(type)
        ?? throw new ArgumentException($"cannot create {type}")));

    /// <summary>
    /// The component's constructor has already run by now, so it cannot use GameObject or World.
    /// Both work from ComponentAdded on, because the owner is set first. The name is copied once
    /// and does not follow a later rename.
    /// </summary>
    private Component Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        c.GameObject = this;
        c.Name = Name;
        _components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// Returns the first match in the order of attachment. T may be an interface, since the
    /// constraint only asks for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which the recursive child search relies on to gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as nothing below it can be
        // active either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            // Goes on climbing instead of giving up: an inactive object can still have an active
            // parent that holds the component.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls every method called <paramref name="methodName"/> on this object's components that takes
    /// no argument or one argument of the given value's type. Returns false when none was found.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null) =>
        World.Messages.Send(this, methodName, argument);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);

    internal void MoveToPersistentScene() => SetSceneRecursive(World.Scenes.PersistentScene, moveRoot: true);

    internal void SetSceneRecursive(Scene scene, bool moveRoot = false)
    {
        // Must run while Scene still names the old scene, whose root list has to let go of the
        // object. The recursive calls leave moveRoot false, because children are not roots and
        // only need their Scene changed.
        if (moveRoot && Transform.Parent is null && Scene != scene)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    internal bool ActiveSelfRaw => _activeSelf;

    /// <summary>Set while the deferred destroy tears the object down, so it reads as inactive.</summary>
    internal bool Dying { get; set; }
}
