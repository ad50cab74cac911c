/*
 * Draws the sky as one screen-sized rectangle whose fragment shader works out a colour per pixel,
 * so no sky mesh is needed. The constructor compiles the program and looks up its uniform
 * locations once; each Draw sends the camera basis, lens and colours through Set, then draws. A
 * live OpenGL context is needed from construction through Dispose, and Draw must not follow
 * Dispose.
 */
using System.Numerics;
using Florpix.Engine.Rendering;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Paints a gradient sky behind the scene: per pixel, the view direction through it (from the
/// camera's basis, in engine space) picks the colour exactly as <see cref="SkyMaterial.Evaluate"/> does.
/// </summary>
public sealed class SkyShader : IDisposable
{
    /// <summary>
    /// gl_FragCoord counts from the bottom-left, so ndc runs from -1 to 1 with +Y up and the
    /// engine's basis fits without a Z mirror. With exponent 0.7, d.y = 0.5 gives t of about 0.62:
    /// 62% top colour, 38% horizon.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 cameraForward, cameraRight, cameraUp;
        uniform vec2 tanHalfFov;
        uniform vec3 topColor, horizonColor, bottomColor;
        uniform float exponent;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 d = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
            float t = pow(abs(d.y), exponent);
            finalColor = vec4(mix(horizonColor, d.y >= 0.0 ? topColor : bottomColor, t), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _resolution, _forward, _right, _up, _tan, _top, _horizon, _bottom, _exponent;

    public SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory((string?)null, FragmentSource);
        // After a failed compile raylib hands back its default shader, which counts as valid, so
        // the id has to be compared as well.
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (see the raylib warnings above)");
        int L(string name) => Raylib.GetShaderLocation(_shader, name);
        (_resolution, _forward, _right, _up, _tan) = (L("resolution"), L("cameraForward"), L("cameraRight"), L("cameraUp"), L("tanHalfFov"));
        (_top, _horizon, _bottom, _exponent) = (L("topColor"), L("horizonColor"), L("bottomColor"), L("exponent"));
    }

    /// <summary>Fills the screen with the sky as seen by <paramref name="camera"/>.</summary>
    public void Draw(Camera camera, SkyMaterial sky, int width, int height)
    {
        var t = camera.Transform;
        // Half the vertical angle, from degrees: 60 gives tan 30°, about 0.577. Aspect widens it
        // for X below.
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Set(_resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Set(_forward, t.Forward, ShaderUniformDataType.Vec3);
        Set(_right, t.Right, ShaderUniformDataType.Vec3);
        Set(_up, t.Up, ShaderUniformDataType.Vec3);
        Set(_tan, new Vector2(tanY * camera.Aspect, tanY), ShaderUniformDataType.Vec2);
        Set(_top, Rgb(sky.TopColor), ShaderUniformDataType.Vec3);
        Set(_horizon, Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Set(_bottom, Rgb(sky.BottomColor), ShaderUniformDataType.Vec3);
        Set(_exponent, sky.Exponent, ShaderUniformDataType.Float);
        // The rectangle is batched and drawn by EndShaderMode at the latest, so the uniforms must
        // be set before then. The shader ignores its white.
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged => Uniforms.Set(_shader, location, value, type);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
