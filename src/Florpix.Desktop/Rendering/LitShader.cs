/*
 * Builds two GLSL programs, finds their inputs once, and hands programs and locations to the
 * drawing code. Load comes first and needs an open graphics context, because it compiles straight
 * away. SetFrame then writes light, camera and fog to both programs, and SetSurface writes one
 * material's values before a single draw; instanced draws carry theirs in the attributes that
 * Slots locates. Uniforms keep their value until overwritten, so a skipped call draws with the
 * previous frame's or material's values.
 */
using System.Numerics;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// The one surface shader: a directional light with soft wrap-around diffuse, ambient, a
/// Blinn-Phong highlight whose size follows the glossiness (glossy balls get a tight bright
/// spot) and a faint rim, vertex colours, emission, texture offset and scale, and distance fog
/// by the engine's three formulas. Two programs are built from the same source: one per draw with
/// the surface in uniforms, one taking the model matrix and the whole surface (colour, emission,
/// glossiness, highlight, texture offset and scale) per instance, so differently coloured copies
/// of a mesh still draw in one call.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// Compile inserts its define by searching for the version line with its line feed, so that
    /// line must keep this exact form. With INSTANCED, mvp multiplies a position already in world
    /// space and so must hold view and projection only; otherwise it includes the model matrix.
    /// Normals under uneven scale: with scale (2,1,1), normal (1,1,0) is divided by (4,1,1) to
    /// (0.25,1,0), then multiplied to (0.5,1,0), which stays perpendicular to the stretched
    /// surface. Its length is off, so the fragment stage normalises it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        in vec4 instanceColor;   // rgb, specular intensity
        in vec4 instanceSurface; // emission rgb, glossiness
        in vec4 instanceUv;      // scale xy, offset zw
        flat out vec4 surfaceColor;
        flat out vec4 surfaceLight;
        #else
        uniform mat4 matModel;
        uniform vec4 uvTransform; // scale xy, offset zw
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 uvTransform = instanceUv;
            surfaceColor = instanceColor;
            surfaceLight = instanceSurface;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // inverse-transpose of a rotation-and-scale matrix without the inverse: divide by the squared axis scales
            mat3 m = mat3(model);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Wrapped light reaches zero at a dot product of -0.3 rather than 0: a surface edge-on to the
    /// light still gets 0.3 / 1.3, about 0.23. Glossiness 0.5 gives shininess 66 and a highlight
    /// factor of 1. Linear fog from 10 to 30 is 0.25 at distance 15; an end not beyond the start
    /// becomes a hard step at the end, avoiding a division by zero. Instanced alpha ignores the
    /// material's, since that fourth component carries the highlight's intensity.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #ifdef INSTANCED
        flat in vec4 surfaceColor;
        flat in vec4 surfaceLight;
        #define DIFFUSE vec4(surfaceColor.rgb, 1.0)
        #define SPECULAR surfaceColor.a
        #define EMISSION surfaceLight.rgb
        #define GLOSSINESS surfaceLight.a
        #else
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float glossiness;      // 0 matte .. 1 mirror-like highlight
        uniform float specularIntensity;
        #define DIFFUSE colDiffuse
        #define SPECULAR specularIntensity
        #define EMISSION emission
        #define GLOSSINESS glossiness
        #endif
        uniform vec3 lightDirection;   // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;        // mode (0 off, 1 linear, 2 exp, 3 exp squared), start, end, density
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * DIFFUSE * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -lightDirection;
            float wrap = max((dot(n, l) + 0.3) / 1.3, 0.0);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float shininess = mix(4.0, 128.0, GLOSSINESS);
            float highlight = pow(max(dot(n, h), 0.0), shininess) * SPECULAR * (0.5 + GLOSSINESS);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25 * GLOSSINESS;
            vec3 color = base.rgb * (ambientColor + lightColor * wrap) + lightColor * highlight + rim + EMISSION;
            float d = length(viewPosition - fragPosition);
            float fog = 0.0;
            if (fogParams.x == 1.0) fog = fogParams.z <= fogParams.y ? step(fogParams.z, d) : clamp((d - fogParams.y) / (fogParams.z - fogParams.y), 0.0, 1.0);
            else if (fogParams.x == 2.0) fog = 1.0 - exp(-fogParams.w * d);
            else if (fogParams.x == 3.0) fog = 1.0 - exp(-(fogParams.w * d) * (fogParams.w * d));
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// A location is -1 where the program has no such uniform. In the instanced program that holds
    /// for UvTransform, Emission, Glossiness and SpecularIntensity, which arrive as attributes
    /// instead.
    /// </summary>
    public readonly record struct Program(Shader Shader, int UvTransform, int LightDirection, int LightColor, int AmbientColor,
        int ViewPosition, int Emission, int Glossiness, int SpecularIntensity, int FogColor, int FogParams);

    /// <summary>Where the instanced program takes each instance's model matrix (four slots) and surface.</summary>
    public readonly record struct InstanceSlots(int Transform, int Color, int Surface, int Uv, int VertexColor, int Mvp);

    private LitShader(Program single, Program instanced)
    {
        Single = single;
        Instanced = instanced;
    }

    public Program Single { get; }
    public Program Instanced { get; }

    /// <summary>The instanced program's per-instance attributes.</summary>
    public InstanceSlots Slots { get; private init; }

    public static LitShader Load()
    {
        var single = Compile("");
        var instanced = Compile("#define INSTANCED\n");
        var s = instanced.Shader;
        int A(string name) => Raylib.GetShaderLocationAttrib(s, name);
        unsafe
        {
            // Transform is the first of four consecutive slots, one per matrix column. Colour and
            // matrix locations come from the table raylib fills while loading, by its own default
            // names.
            var slots = new InstanceSlots(A("instanceTransform"), A("instanceColor"), A("instanceSurface"), A("instanceUv"),
                s.Locs[(int)ShaderLocationIndex.VertexColor], s.Locs[(int)ShaderLocationIndex.MatrixMvp]);
            // MeshPass casts attribute slots to unsigned, so a -1 would become a huge index there;
            // stopping here names the cause.
            if (slots.Transform < 0 || slots.Color < 0 || slots.Surface < 0 || slots.Uv < 0 || slots.Mvp < 0)
                throw new InvalidOperationException("the instanced lit shader lost an input");
            return new LitShader(single, instanced) { Slots = slots };
        }
    }

    private static Program Compile(string defines)
    {
        // GLSL wants the version directive before any other code, so the define goes right after
        // it rather than at the top.
        string Defined(string source) => source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
        var shader = Raylib.LoadShaderFromMemory(Defined(VertexSource), Defined(FragmentSource));
        // After a failed compile raylib can hand back its default shader, which counts as valid,
        // so the id is compared as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (see the raylib warnings above)");
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        // The arguments are positional and all integers: a swapped pair would still compile and
        // feed the wrong uniform.
        return new Program(shader, L("uvTransform"), L("lightDirection"), L("lightColor"), L("ambientColor"),
            L("viewPosition"), L("emission"), L("glossiness"), L("specularIntensity"), L("fogColor"), L("fogParams"));
    }

    /// <summary>Per-frame values, in raylib's space.</summary>
    public void SetFrame(in FrameLighting lighting)
    {
        // Uniforms belong to one program, and a camera pass can use both: instanced for opaque
        // parts, single for blended ones.
        Apply(Single, lighting);
        Apply(Instanced, lighting);
    }

    private static void Apply(in Program p, in FrameLighting l)
    {
        Uniforms.Set(p.Shader, p.LightDirection, l.LightDirection, ShaderUniformDataType.Vec3);
        Uniforms.Set(p.Shader, p.LightColor, l.LightColor, ShaderUniformDataType.Vec3);
        Uniforms.Set(p.Shader, p.AmbientColor, l.AmbientColor, ShaderUniformDataType.Vec3);
        Uniforms.Set(p.Shader, p.ViewPosition, l.ViewPosition, ShaderUniformDataType.Vec3);
        Uniforms.Set(p.Shader, p.FogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Uniforms.Set(p.Shader, p.FogParams, l.FogParams, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per-material values; the colour and texture go through the raylib material.</summary>
    public static void SetSurface(in Program p, in SurfaceParams s)
    {
        // These reach the shader only through Single.
        Uniforms.Set(p.Shader, p.UvTransform, s.UvTransform, ShaderUniformDataType.Vec4);
        Uniforms.Set(p.Shader, p.Emission, s.Emission, ShaderUniformDataType.Vec3);
        Uniforms.Set(p.Shader, p.Glossiness, s.Glossiness, ShaderUniformDataType.Float);
        Uniforms.Set(p.Shader, p.SpecularIntensity, s.SpecularIntensity, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // MeshPass's material points at the single program's shader, so nothing may draw after
        // this.
        Raylib.UnloadShader(Single.Shader);
        Raylib.UnloadShader(Instanced.Shader);
    }
}

/// <summary>Light, ambient, camera and fog of one frame, in raylib's space.</summary>
public struct FrameLighting
{
    /// <summary>
    /// LightDirection must have unit length: the shader uses it in dot products without normalising
    /// it.
    /// </summary>
    public Vector3 LightDirection, LightColor, AmbientColor, ViewPosition, FogColor;

    /// <summary>Fog mode (0 off, 1 linear, 2 exponential, 3 exponential squared), start, end, density.</summary>
    public Vector4 FogParams;
}

/// <summary>The shader's per-material inputs besides colour and texture.</summary>
public struct SurfaceParams
{
    /// <summary>
    /// Scale in xy, offset in zw: (2, 2, 0.5, 0) takes coordinate (0.25, 1) to (1, 2). A zero
    /// scale, as in a default struct, collapses the texture to one point.
    /// </summary>
    public Vector4 UvTransform;
    public Vector3 Emission;
    /// <summary>
    /// Glossiness is meant for 0 to 1; the shader does not clamp it.
    /// </summary>
    public float Glossiness, SpecularIntensity;
}
