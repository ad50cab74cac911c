using System.Numerics;
using Florpix.Engine.Rendering;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Paints the gradient sky behind the scene as a grid of screen quads whose corners carry the
/// colour <see cref="SkyMaterial.Evaluate"/> gives for the view direction through them. The
/// gradient is smooth, so a corner every 20 pixels matches a per-pixel evaluation to within a step
/// of colour, and the rasteriser only blends vertex colours instead of working out a direction,
/// a power and a mix for each of the window's half a million pixels.
/// </summary>
public sealed class SkyGradient : IDisposable
{
    public const int Columns = 4, Rows = 48;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader _shader;
    private readonly Color[] _corners = new Color[(Columns + 1) * (Rows + 1)];

    public SkyGradient()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (see the raylib warnings above)");
    }

    /// <summary>Fills the screen with the sky as seen by <paramref name="camera"/>.</summary>
    public void Draw(Camera camera, SkyMaterial sky, int width, int height)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f), tanX = tanY * camera.Aspect;
        Vector3 forward = t.Forward, right = t.Right * tanX, up = t.Up * tanY;
        for (int r = 0; r <= Rows; r++)
        {
            float ndcY = 1f - 2f * r / Rows; // rows counted from the top of the window
            for (int c = 0; c <= Columns; c++)
            {
                float ndcX = 2f * c / Columns - 1f;
                _corners[r * (Columns + 1) + c] = Colors.ToRaylib(sky.Evaluate(forward + right * ndcX + up * ndcY));
            }
        }

        Raylib.BeginShaderMode(_shader);
        Rlgl.CheckRenderBatchLimit(Rows * Columns * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int r = 0; r < Rows; r++)
        {
            float y0 = (float)r * height / Rows, y1 = (float)(r + 1) * height / Rows;
            for (int c = 0; c < Columns; c++)
            {
                float x0 = (float)c * width / Columns, x1 = (float)(c + 1) * width / Columns;
                Corner(r, c, x0, y0);
                Corner(r + 1, c, x0, y1);
                Corner(r + 1, c + 1, x1, y1);
                Corner(r, c + 1, x1, y0);
            }
        }
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    private void Corner(int row, int column, float x, float y)
    {
        var c = _corners[row * (Columns + 1) + column];
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
