using System.Numerics;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+X right, +Y up, +Z forward); raylib is right-handed. Mirroring Z
/// maps one onto the other without turning the picture round: +X stays on the right of a camera
/// looking along engine +Z. Meshes keep their engine coordinates; the mirror goes into the model
/// matrix, so their triangles are uploaded with the winding reversed.
/// </summary>
public static class Space
{
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as a raylib model matrix (column vectors, in
    /// raylib's field layout) with the Z mirror applied on the world side.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engine)
    {
        var m = Matrix4x4.Transpose(engine);
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M33 = -m.M33;
        m.M34 = -m.M34;
        return m;
    }
}
