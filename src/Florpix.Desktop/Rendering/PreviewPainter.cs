using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Raylib_cs;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Paints the model previews the UI is about to show, each once: the model drawn off-screen at
/// twice the picture's size with the game's lit shader, read back, scaled down (which smooths its
/// edges) and written into the preview's texture, which then goes to the GPU like any other.
/// Runs before the scene so a preview never shows empty for a frame.
/// </summary>
public sealed class PreviewPainter(LitShader lit, MeshCache meshes, MeshPass pass) : IDisposable
{
    private const int Supersample = 2;

    // The model sits in front of a see-through white, so its scaled-down rim fades to light, not to black.
    private static readonly Raylib_cs.Color Clear = new(255, 255, 255, 0);

    private RenderTexture2D _target;

    /// <summary>Previews painted so far.</summary>
    public int Painted { get; private set; }

    public void Paint(World world)
    {
        foreach (var canvas in world.UI.Canvases)
            foreach (ref readonly var d in canvas.Drawables)
                if (d.Sprite?.Preview is { IsRendered: false } preview) Paint(preview);
    }

    private void Paint(ModelPreview preview)
    {
        var texture = preview.Texture;
        int size = Math.Max(texture.Width, texture.Height) * Supersample;
        UseTarget(size);

        var centre = preview.Bounds.Center;
        float distance = preview.CameraDistance;
        var eye = Space.ToRaylib(centre - new Vector3(0f, 0f, distance));
        var camera = new Camera3D(eye, Space.ToRaylib(centre), Vector3.UnitY, preview.FieldOfView, CameraProjection.Perspective);
        lit.SetFrame(new FrameLighting
        {
            LightDirection = Space.ToRaylib(preview.LightDirection),
            LightColor = Colors.Rgb(preview.LightColor),
            AmbientColor = Colors.Rgb(preview.AmbientColor),
            ViewPosition = eye,
        });

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Clear);
        Rlgl.SetClipPlanes(distance * 0.05f, distance + preview.Bounds.Extents.Length() * 2f);
        Raylib.BeginMode3D(camera);
        foreach (ref readonly var part in preview.Parts)
        {
            var gpu = meshes.Get(part.Mesh);
            var model = Space.ModelMatrix(preview.PlacementOf(part));
            for (int i = 0; i < gpu.Length; i++)
                if (gpu[i] is { } piece) pass.DrawPart(piece, part.MaterialFor(i), model);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        ReadBack(texture);
        preview.MarkRendered();
        Painted++;
    }

    private void UseTarget(int size)
    {
        if (_target.Id != 0 && _target.Texture.Width == size) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(size, size);
    }

    private unsafe void ReadBack(Engine.Rendering.Texture texture)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // A render target's rows come bottom first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, texture.Width, texture.Height);
        new Span<Color32>(image.Data, texture.Width * texture.Height).CopyTo(texture.Pixels);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
