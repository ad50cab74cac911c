using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The factory's building blocks: unit primitives shared by every part and scaled into shape (so
/// equal parts draw together), floor labels, and colliders for walls and spots.
/// </summary>
public static class IdleParts
{
    public static readonly Mesh Cube = MeshFactory.Cube(1f);
    // Kept light: the floor holds hundreds of items at once and is drawn in software too.
    public static readonly Mesh RoundCube = MeshFactory.RoundedBox(Vector3.One, 0.12f, 1);
    public static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 12, 8);
    public static readonly Mesh Cylinder = MeshFactory.Cylinder(0.5f, 1f, 14);
    public static readonly Mesh Disc = MeshFactory.Cylinder(0.5f, 1f, 24);
    public static readonly Mesh Capsule = MeshFactory.Capsule(0.5f, 2f, 10, 3);
    public static readonly Mesh Torus = MeshFactory.Torus(0.5f, 0.08f, 16, 6);
    public static readonly Mesh Cone = MeshFactory.Cone(0.5f, 0f, 1f, 16);

    public static GameObject Node(string name, Transform parent, Vector3 localPosition, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        return go;
    }

    public static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale, Vector3? euler = null)
    {
        var go = Node(name, parent, localPosition, euler);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    public static MeshRenderer Box(string name, Transform parent, Material material, Vector3 localPosition, Vector3 size, Vector3? euler = null) =>
        Part(name, parent, RoundCube, material, localPosition, size, euler);

    public static MeshRenderer Block(string name, Transform parent, Material material, Vector3 localPosition, Vector3 size, Vector3? euler = null) =>
        Part(name, parent, Cube, material, localPosition, size, euler);

    /// <summary>A solid box the avatar cannot walk through.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3? center = null)
    {
        go.Layer = IdleLayers.Obstacle;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        if (center is { } at) c.Center = at;
        return c;
    }

    /// <summary>A floor spot the avatar triggers by standing on it.</summary>
    public static BoxCollider Spot(GameObject go, Vector3 size, Vector3? center = null)
    {
        go.Layer = IdleLayers.Zone;
        var c = go.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = center ?? new Vector3(0f, size.Y * 0.5f, 0f);
        return c;
    }

    /// <summary>Text lying flat on the floor, readable from the factory camera above.</summary>
    public static TextLabel FloorLabel(string name, Transform parent, string text, Vector3 localPosition, float size, Color color)
    {
        var go = Node(name, parent, localPosition, new Vector3(90f, 0f, 0f));
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.OutlineColor = IdleLook.LabelOutline;
        label.OutlineWidth = 0.1f;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    /// <summary>Text floating upright, turned to the camera.</summary>
    public static TextLabel Sign(string name, Transform parent, string text, Vector3 localPosition, float size, Color color)
    {
        var go = Node(name, parent, localPosition);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.OutlineColor = IdleLook.LabelOutline;
        label.OutlineWidth = 0.12f;
        label.Alignment = TextAlignment.Center;
        label.FaceCamera = true;
        return label;
    }

    /// <summary>A flat coloured pad on the floor that marks a spot.</summary>
    public static MeshRenderer Pad(string name, Transform parent, Material material, Vector3 localPosition, Vector2 size) =>
        Part(name, parent, RoundCube, material, localPosition + new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.04f, size.Y));
}
