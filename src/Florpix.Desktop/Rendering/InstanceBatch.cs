using System.Numerics;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Model matrices of many copies of one mesh with one material, gathered over a frame and drawn
/// in one instanced call. The buffer grows when needed and is reused, so steady frames allocate
/// nothing.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public int Count { get; private set; }

    public Matrix4x4 this[int index] => _matrices[index];

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 raylibModel)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        _matrices[Count++] = raylibModel;
    }

    public unsafe void Draw(Mesh mesh, Material material)
    {
        if (Count == 0) return;
        fixed (Matrix4x4* m = _matrices) Raylib.DrawMeshInstanced(mesh, material, m, Count);
    }
}
