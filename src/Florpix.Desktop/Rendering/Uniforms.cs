using Raylib_cs;

namespace Florpix.Desktop.Rendering;

public static class Uniforms
{
    /// <summary>Sets a shader value through raylib's pointer setter, which never allocates (the generic one boxes some types).</summary>
    public static unsafe void Set<T>(Shader shader, int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(shader, location, &value, type);
}
