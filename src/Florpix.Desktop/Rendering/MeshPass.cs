using System.Numerics;
using Florpix.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers one camera sees: opaque parts gathered by mesh part and texture into
/// instanced draws, each copy with its own place and surface (so a chain of balls in five colours,
/// or a factory of boxes in twenty, is one call per mesh), then transparent and additive parts
/// one by one from far to near with depth writes off. On software OpenGL every call costs as much
/// as a few hundred triangles, so fewer calls is the point. All copies of a frame go to the GPU in
/// one buffer upload.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private readonly record struct BatchKey(GpuMesh Part, Engine.Rendering.Texture? Texture);

    private const int FloatType = 0x1406; // GL_FLOAT
    private static readonly int Stride = sizeof(InstanceData);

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
    private RlMaterial _single;
    // What is drawn changes from frame to frame, so the batches are keyed afresh every frame. The
    // copies are gathered in drawing order with their batch's number, then laid out batch after
    // batch (a counting sort) in the frame's buffer. The arrays only grow, and only past the
    // largest frame yet, so it makes no difference to them which batch is big in which frame.
    private const int FirstCopies = 1024, FirstBatches = 64;
    private readonly Dictionary<BatchKey, int> _batchOf = new(FirstBatches);
    private BatchKey[] _keys = new BatchKey[FirstBatches];
    private int[] _starts = new int[FirstBatches], _ends = new int[FirstBatches];
    private int _batchCount;
    private InstanceData[] _gathered = new InstanceData[FirstCopies];
    private int[] _gatheredBatch = new int[FirstCopies];
    private int _gatheredCount;
    private InstanceData[] _frame = new InstanceData[FirstCopies];
    private uint _instanceBuffer;
    private int _instanceBufferBytes;
    private TransparentPart[] _transparent = new TransparentPart[16];
    private int _transparentCount;

    public MeshPass(LitShader lit, MeshCache meshes, TextureCache textures)
    {
        _lit = lit;
        _meshes = meshes;
        _textures = textures;
        _single = Raylib.LoadMaterialDefault();
        _single.Shader = lit.Single.Shader;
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
                if (look.Blend == Engine.Rendering.BlendMode.Opaque) Gather(new BatchKey(part, look.Texture), InstanceData.Of(model, look));
                else AddTransparent(part, look, model, Vector3.DistanceSquared(eye, bounds.Center));
            }
        }
        DrawOpaque();
        DrawTransparent();
    }

    private void Gather(in BatchKey key, in InstanceData copy)
    {
        if (!_batchOf.TryGetValue(key, out int batch))
        {
            batch = _batchCount++;
            if (batch == _keys.Length)
            {
                Array.Resize(ref _keys, batch * 2);
                Array.Resize(ref _starts, batch * 2);
                Array.Resize(ref _ends, batch * 2);
            }
            _keys[batch] = key;
            _ends[batch] = 0;
            _batchOf.Add(key, batch);
        }
        if (_gatheredCount == _gathered.Length)
        {
            Array.Resize(ref _gathered, _gatheredCount * 2);
            Array.Resize(ref _gatheredBatch, _gatheredCount * 2);
        }
        _gathered[_gatheredCount] = copy;
        _gatheredBatch[_gatheredCount++] = batch;
        _ends[batch]++; // a count until the copies are laid out
    }

    private void DrawOpaque()
    {
        if (_batchCount == 0) return;
        int total = _gatheredCount;
        if (_frame.Length < total) _frame = new InstanceData[Math.Max(total, _frame.Length * 2)];
        int at = 0;
        for (int b = 0; b < _batchCount; b++)
        {
            int count = _ends[b];
            _starts[b] = _ends[b] = at;
            at += count;
        }
        for (int i = 0; i < total; i++) _frame[_ends[_gatheredBatch[i]]++] = _gathered[i];
        Upload(total);

        for (int b = 0; b < _batchCount; b++) DrawInstances(_keys[b], _starts[b], _ends[b] - _starts[b]);
        // No mesh or texture stays referenced from here once the frame is drawn.
        Array.Clear(_keys, 0, _batchCount);
        _batchOf.Clear();
        _batchCount = 0;
        _gatheredCount = 0;
    }

    /// <summary>The frame's copies into the instance buffer, grown (never shrunk) when they outgrow it.</summary>
    private void Upload(int count)
    {
        int bytes = count * Stride;
        if (bytes > _instanceBufferBytes)
        {
            if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceBufferBytes = Math.Max(bytes, _instanceBufferBytes * 2);
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceBufferBytes, true);
        }
        fixed (InstanceData* data = _frame) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, bytes, 0);
    }

    /// <summary>One instanced call: <paramref name="count"/> copies from <paramref name="first"/> in the instance buffer.</summary>
    private void DrawInstances(BatchKey key, int first, int count)
    {
        var slots = _lit.Slots;
        var mesh = key.Part.Mesh;
        Rlgl.EnableShader(_lit.Instanced.Shader.Id);
        // each copy brings its own model matrix, so the shader's matrix takes the camera alone
        Rlgl.SetUniformMatrix(slots.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(key.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(key.Texture).Texture.Id);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        int offset = first * Stride;
        for (int column = 0; column < 4; column++) PerInstance(slots.Transform + column, offset + column * 16);
        PerInstance(slots.Color, offset + 64);
        PerInstance(slots.Surface, offset + 80);
        PerInstance(slots.Uv, offset + 96);
        if (mesh.VboId[3] == 0)
        {
            // no vertex colours: the attribute reads its constant value, white
            var white = Vector4.One;
            Rlgl.DisableVertexAttribute((uint)slots.VertexColor);
            Rlgl.SetVertexAttributeDefault(slots.VertexColor, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexBufferElement(mesh.VboId[6]);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        DrawCalls++;

        // leave the mesh's vertex array as it was for the single draws
        for (int column = 0; column < 4; column++) Off(slots.Transform + column);
        Off(slots.Color);
        Off(slots.Surface);
        Off(slots.Uv);
        // the vertex array first: unbinding the index buffer while it is bound would take the indices out of it
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static void PerInstance(int slot, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)slot);
        Rlgl.SetVertexAttribute((uint)slot, 4, FloatType, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)slot, 1);
    }

    private static void Off(int slot)
    {
        Rlgl.SetVertexAttributeDivisor((uint)slot, 0);
        Rlgl.DisableVertexAttribute((uint)slot);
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

    private void Prepare(ref RlMaterial material, in LitShader.Program program, in MaterialLook look)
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
        // The material only points at a shader and textures owned elsewhere; free just its map array.
        Raylib.MemFree(_single.Maps);
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
    }
}
