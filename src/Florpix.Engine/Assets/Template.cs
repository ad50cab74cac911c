using System.Numerics;

namespace Florpix.Engine.Assets;

/// <summary>
/// An object template: a named builder that makes a fresh object tree each time it is
/// instantiated. The builder runs inside a construction scope, so every component's Awake and
/// OnEnable run after the builder has set all of its fields.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;

    /// <param name="build">Creates the root under the given parent (null: a scene root) and returns it.</param>
    public Template(string name, Func<Transform?, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        using (World.Current.Construct()) return Build(parent);
    }

    /// <summary>Instantiates with the root at a world position and rotation, set before any Awake runs.</summary>
    public GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation)
    {
        using (World.Current.Construct())
        {
            var root = Build(parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    private GameObject Build(Transform? parent)
    {
        var root = _build(parent) ?? throw new InvalidOperationException($"template \"{Name}\" built nothing");
        if (root.Transform.Parent != parent) root.Transform.SetParent(parent, false);
        return root;
    }

    public override string ToString() => Name;
}
