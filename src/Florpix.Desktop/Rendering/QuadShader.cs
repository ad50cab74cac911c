using System.Numerics;
using Florpix.Desktop.Fonts;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// The shader of everything drawn as quads (the UI, sprites, particles, labels), so a pass never
/// switches programs. Images draw as texture × colour. Text samples the glyph atlas's distance
/// field and draws fill and outline in one pass, with an edge kept sharp at any scale. A quad
/// says which it is through its vertex normal: (style, 1, 0) picks a text style, whose outline
/// colour and width (in atlas pixels) sit in a small uniform table; (0, 0, 1) is an image.
/// Styles are only ever added during a pass, so vertices already batched keep theirs; a full
/// table flushes the batch and starts again.
/// </summary>
public sealed class QuadShader : IDisposable
{
    public const int MaxStyles = 32;

    /// <summary>The widest outline the distance field can draw with room left for its soft edge.</summary>
    public const float MaxOutline = DistanceField.Spread - 2f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int fragStyle;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragStyle = vertexNormal.y > 0.0 ? int(vertexNormal.x / vertexNormal.y + 0.5) : 0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fragStyle;
        uniform sampler2D texture0;
        uniform vec4 outlineColor[STYLES];
        uniform float outlineWidth[STYLES];
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // on the glyph atlas: atlas pixels from the glyph's edge, inside positive
            float d = (texel.r - 0.5) * SPREAD2;
            float w = max(fwidth(d), 0.0001);
            if (fragStyle == 0)
            {
                finalColor = texel * fragColor;
                return;
            }
            float fill = clamp(d / w + 0.5, 0.0, 1.0);
            float outer = clamp((d + outlineWidth[fragStyle]) / w + 0.5, 0.0, 1.0);
            vec4 oc = outlineColor[fragStyle];
            float fa = fragColor.a * fill;
            float oa = oc.a * outer * (1.0 - fa);
            float a = fa + oa;
            finalColor = vec4((fragColor.rgb * fa + oc.rgb * oa) / max(a, 0.0001), a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _colorLocation, _widthLocation;
    private readonly Vector4[] _colors = new Vector4[MaxStyles];
    private readonly float[] _widths = new float[MaxStyles];
    private int _count;

    public QuadShader()
    {
        string fragment = FragmentSource
            .Replace("STYLES", MaxStyles.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("SPREAD2", (2f * DistanceField.Spread).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        _shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the quad shader did not compile (see the raylib warnings above)");
        _colorLocation = Raylib.GetShaderLocation(_shader, "outlineColor");
        _widthLocation = Raylib.GetShaderLocation(_shader, "outlineWidth");
    }

    /// <summary>Styles in use in this pass (slot 0 is the image look).</summary>
    public int StyleCount => _count;

    /// <summary>Starts a pass: this shader for all that follows, an empty style table.</summary>
    public void Begin()
    {
        Raylib.BeginShaderMode(_shader);
        _count = 1;
    }

    public void End() => Raylib.EndShaderMode();

    /// <summary>The style of a text with this outline (width in atlas pixels; 0 for none).</summary>
    public int Style(Engine.Color outline, float width)
    {
        var color = width > 0f ? new Vector4(outline.R, outline.G, outline.B, outline.A) : Vector4.Zero;
        width = width > 0f ? MathF.Min(width, MaxOutline) : 0f;
        for (int i = 1; i < _count; i++)
            if (_colors[i] == color && _widths[i] == width) return i;
        if (_count == MaxStyles)
        {
            Rlgl.DrawRenderBatchActive();
            _count = 1;
        }
        _colors[_count] = color;
        _widths[_count] = width;
        _count++;
        unsafe
        {
            fixed (Vector4* c = _colors) Raylib.SetShaderValueV(_shader, _colorLocation, c, ShaderUniformDataType.Vec4, _count);
            fixed (float* w = _widths) Raylib.SetShaderValueV(_shader, _widthLocation, w, ShaderUniformDataType.Float, _count);
        }
        return _count - 1;
    }

    /// <summary>The vertex normal that makes the quads that follow text of <paramref name="style"/>.</summary>
    public static void UseText(int style) => Rlgl.Normal3f(style, 1f, 0f);

    /// <summary>The vertex normal that makes the quads that follow plain images.</summary>
    public static void UseImage() => Rlgl.Normal3f(0f, 0f, 1f);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
