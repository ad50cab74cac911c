using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>One mesh of a previewed model: part i of the mesh draws with material i (or the last one), placed by <paramref name="Pose"/>.</summary>
public readonly record struct PreviewPart(Mesh Mesh, Material[] Materials, Matrix4x4 Pose)
{
    public Material MaterialFor(int subMesh) => Materials[Math.Min(subMesh, Materials.Length - 1)];
}
