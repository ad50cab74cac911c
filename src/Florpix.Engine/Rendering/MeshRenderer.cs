namespace Florpix.Engine.Rendering;

/// <summary>
/// Draws a mesh with one material per part. <see cref="SharedMaterial"/> is the material as given
/// (edits reach every renderer that uses it); reading <see cref="Material"/> gives this renderer
/// its own copy the first time, so edits stay here. Part i of the mesh draws with material i, or
/// with the last one when there are fewer materials than parts.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material?[] _materials = new Material?[1];
    private bool[] _owned = new bool[1];
    private Bounds _bounds;
    private int _boundsTransformVersion = -1, _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh { get; set; }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    public Material? SharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first read.</summary>
    public Material Material
    {
        get => Own(0);
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the material slots; assigning replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own copies of every slot (made on first read).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Own(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material in a slot as it is now, without copying it.</summary>
    public Material? GetMaterial(int slot) => _materials[slot];

    /// <summary>The material that part <paramref name="subMesh"/> draws with.</summary>
    public Material? GetMaterialForSubMesh(int subMesh) => _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>The mesh's box in world space (the object's position when there is no mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var mesh = Mesh;
            if (t.Version != _boundsTransformVersion || mesh != _boundsMesh || (mesh?.Version ?? 0) != _boundsMeshVersion)
            {
                _bounds = mesh is null ? new Bounds(t.Position, default) : mesh.Bounds.Transformed(t.LocalToWorldMatrix);
                _boundsTransformVersion = t.Version;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh?.Version ?? 0;
            }
            return _bounds;
        }
    }

    private Material Own(int slot)
    {
        var m = _materials[slot] ?? throw new InvalidOperationException($"{this} has no material in slot {slot} to copy");
        if (!_owned[slot])
        {
            m = m.Clone();
            _materials[slot] = m;
            _owned[slot] = true;
        }
        return m;
    }

    private protected override void Track(RenderRegistry registry, bool listed) => registry.MeshRenderers.Set(this, listed);
}
