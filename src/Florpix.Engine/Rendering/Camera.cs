using System.Numerics;

namespace Florpix.Engine.Rendering;

/// <summary>
/// A perspective view of the world. The aspect comes from the world's screen size. Screen points
/// are pixels from the bottom-left corner, viewport points run from (0, 0) bottom-left to (1, 1)
/// top-right, and in both z is the distance in front of the camera along its forward axis.
/// Matrices are row-vector (p' = p × M) in the engine's left-handed space; see the rendering
/// notes for what a right-handed renderer converts.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal int RenderSlot = -1;
    private float _fieldOfView = 60f, _near = 0.3f, _far = 1000f, _depth;

    /// <summary>The first enabled camera on an object tagged "MainCamera" in the current world.</summary>
    public static Camera? Main => World.Current.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the field of view lies between 0 and 180 degrees");
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = value > 0f && value < _far ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"the near plane lies between 0 and the far plane ({_far})");
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = value > _near && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"the far plane lies beyond the near plane ({_near})");
    }

    /// <summary>Cameras draw in rising depth; equal depths in the order they were enabled.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (RenderSlot >= 0) World.Rendering.SortCameras();
        }
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    public int PixelWidth => World.ScreenWidth;
    public int PixelHeight => World.ScreenHeight;
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space: the camera at the origin looking along +Z, +Y up (scale ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space, left-handed: w = view z, and depth maps near to -1 and far to 1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float sy = FocalY, sx = sy / Aspect, n = _near, f = _far;
            return new Matrix4x4(
                sx, 0, 0, 0,
                0, sy, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume now; take it once per frame and test many things against it.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    public bool IsVisible(Bounds bounds) => Frustum.Intersects(bounds);

    public bool IsVisible(Vector3 center, float radius) => Frustum.Intersects(center, radius);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = ToView(world);
        // A point in the camera's own plane has no image; keep it finite and on the right side.
        float z = MathF.Abs(v.Z) < Mathf.Epsilon ? MathF.CopySign(Mathf.Epsilon, v.Z) : v.Z;
        return new Vector3(
            0.5f + 0.5f * v.X * FocalY / Aspect / z,
            0.5f + 0.5f * v.Y * FocalY / z,
            v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Transform.Position + Transform.Rotation.Rotate(ViewDirection(viewport.X, viewport.Y) * viewport.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ToViewport(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 dir = Transform.Rotation.Rotate(ViewDirection(viewport.X, viewport.Y));
        return new Ray(Transform.Position + dir * _near, dir);
    }

    /// <summary>The ray from the near plane through a screen point (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private float FocalY => 1f / MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);

    private Vector3 ToView(Vector3 world) => Quaternion.Conjugate(Transform.Rotation).Rotate(world - Transform.Position);

    private Vector3 ToViewport(Vector3 screen) => new(
        PixelWidth > 0 ? screen.X / PixelWidth : 0.5f,
        PixelHeight > 0 ? screen.Y / PixelHeight : 0.5f,
        screen.Z);

    /// <summary>The view-space direction through a viewport point, scaled to unit depth.</summary>
    private Vector3 ViewDirection(float vx, float vy)
    {
        float sy = FocalY;
        return new Vector3((2f * vx - 1f) * Aspect / sy, (2f * vy - 1f) / sy, 1f);
    }

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);

    protected internal override void OnDisable() => World.Rendering.Cameras.Remove(this);
}
