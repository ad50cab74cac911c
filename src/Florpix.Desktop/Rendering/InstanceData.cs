using System.Numerics;
using System.Runtime.InteropServices;

namespace Florpix.Desktop.Rendering;

/// <summary>What the instanced lit program takes per copy of a mesh: where it is and how it looks.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>The model matrix column by column, as a vertex attribute reads it.</summary>
    public Matrix4x4 Model;

    /// <summary>Red, green, blue and the highlight's intensity.</summary>
    public Vector4 Color;

    /// <summary>Emission red, green, blue and the glossiness.</summary>
    public Vector4 Surface;

    /// <summary>Texture scale xy, offset zw.</summary>
    public Vector4 Uv;

    /// <param name="model">A raylib model matrix (<see cref="Space.ModelMatrix"/>), stored row by row.</param>
    public static InstanceData Of(in Matrix4x4 model, in MaterialLook look)
    {
        var s = look.Surface;
        return new InstanceData
        {
            Model = Matrix4x4.Transpose(model),
            Color = new Vector4(look.Color.R, look.Color.G, look.Color.B, s.SpecularIntensity),
            Surface = new Vector4(s.Emission, s.Glossiness),
            Uv = s.UvTransform,
        };
    }
}
