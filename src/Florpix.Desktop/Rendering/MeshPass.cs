using System.Numerics;
using Florpix.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers one camera sees: opaque parts gathered by mesh part and look into
/// instanced draws (a single copy draws on its own), then transparent and additive parts one by
/// one from far to near with depth writes off.
/// </summary>
public sealed class MeshPass : IDisposable
{
    private readonly record struct BatchKey(GpuMesh Part, MaterialLook Look);

    private struct TransparentPart
    {
        public GpuMesh Part;
        public MaterialLook Look;
        public Matrix4x4 Model;
        public float Distance;
    }

    // A span sort with a cached comparison: sorting an array through a comparer wraps it in a new delegate each call.
    private static readonly Comparison<TransparentPart> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly LitShader _lit;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private RlMaterial _single, _instanced;
    // Looks change from frame to frame (scrolling textures, fades), so the batches are keyed afresh
    // every frame; the batch objects come from a pool and the dictionary keeps its buckets.
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = new();
    private readonly List<BatchKey> _used = new();
    private readonly List<InstanceBatch> _pool = new();
    private TransparentPart[] _transparent = new TransparentPart[16];
    private int _transparentCount;

    public MeshPass(LitShader lit, MeshCache meshes, TextureCache textures)
    {
        _lit = lit;
        _meshes = meshes;
        _textures = textures;
        _single = Raylib.LoadMaterialDefault();
        _single.Shader = lit.Single.Shader;
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = lit.Instanced.Shader;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent by the last <see cref="Draw"/>: what the rasteriser's vertex stage, one thread in software, works through.</summary>
    public int Triangles { get; private set; }

    public void Draw(Camera camera, in Frustum frustum, RenderList<MeshRenderer> renderers)
    {
        DrawCalls = 0;
        Triangles = 0;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // a mesh's coarse stand-in shows while r / (depth × tan(fov / 2)) × bias stays under its threshold
        float smallness = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) / camera.World.Quality.LodBias;
        foreach (var r in renderers)
        {
            if (!r.IsVisible || r.Mesh is not { } mesh || mesh.VertexCount == 0 || !camera.DrawsLayer(r.GameObject.Layer)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            if (mesh.Coarse is { } coarse && coarse.SubMeshes.Length == mesh.SubMeshes.Length && coarse.VertexCount > 0)
            {
                var e = bounds.Extents;
                float depth = Vector3.Dot(bounds.Center - eye, forward);
                if (depth > 0f && MathF.Max(e.X, MathF.Max(e.Y, e.Z)) < mesh.CoarseBelow * depth * smallness) mesh = coarse;
            }
            var parts = _meshes.Get(mesh);
            var model = Space.ModelMatrix(r.Transform.LocalToWorldMatrix);
            for (int i = 0; i < parts.Length; i++)
            {
                if (parts[i] is not { } part || r.GetMaterialForSubMesh(i) is not { } material) continue;
                var look = MaterialLook.Of(material);
                Triangles += part.TriangleCount;
                if (look.Blend == Engine.Rendering.BlendMode.Opaque) Batch(new BatchKey(part, look)).Add(model);
                else AddTransparent(part, look, model, Vector3.DistanceSquared(eye, bounds.Center));
            }
        }
        DrawOpaque();
        DrawTransparent();
    }

    private InstanceBatch Batch(BatchKey key)
    {
        if (_batches.TryGetValue(key, out var batch)) return batch;
        if (_used.Count == _pool.Count) _pool.Add(new InstanceBatch());
        batch = _pool[_used.Count];
        _batches.Add(key, batch);
        _used.Add(key);
        return batch;
    }

    private void DrawOpaque()
    {
        foreach (var key in _used)
        {
            var batch = _batches[key];
            if (batch.Count == 1) DrawSingle(key.Part, key.Look, batch[0]);
            else
            {
                Prepare(ref _instanced, _lit.Instanced, key.Look);
                batch.Draw(key.Part.Mesh, _instanced);
                DrawCalls++;
            }
            batch.Clear();
        }
        _used.Clear();
        _batches.Clear();
    }

    private void AddTransparent(GpuMesh part, MaterialLook look, in Matrix4x4 model, float distance)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
        _transparent[_transparentCount++] = new TransparentPart { Part = part, Look = look, Model = model, Distance = distance };
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        _transparent.AsSpan(0, _transparentCount).Sort(FarToNear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var t = ref _transparent[i];
            Raylib.BeginBlendMode(t.Look.Blend == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawSingle(t.Part, t.Look, t.Model);
            t = default;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        _transparentCount = 0;
    }

    /// <summary>One opaque part on its own, outside the camera pass (a model preview).</summary>
    public void DrawPart(GpuMesh part, Engine.Rendering.Material material, in Matrix4x4 model) => DrawSingle(part, MaterialLook.Of(material), model);

    private void DrawSingle(GpuMesh part, MaterialLook look, in Matrix4x4 model)
    {
        Prepare(ref _single, _lit.Single, look);
        Raylib.DrawMesh(part.Mesh, _single, model);
        DrawCalls++;
    }

    private unsafe void Prepare(ref RlMaterial material, in LitShader.Program program, in MaterialLook look)
    {
        ref var map = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        var color = look.Color;
        if (look.Blend == Engine.Rendering.BlendMode.Opaque) color = color with { A = 1f };
        map.Color = Colors.ToRaylib(color);
        map.Texture = look.Texture is null ? DefaultTexture : _textures.Get(look.Texture).Texture;
        LitShader.SetSurface(program, look.Surface);
    }

    private static Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        // The materials only point at shaders and textures owned elsewhere; free just their map arrays.
        unsafe
        {
            Raylib.MemFree(_single.Maps);
            Raylib.MemFree(_instanced.Maps);
        }
    }
}
