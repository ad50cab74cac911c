using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;

/// <summary>
/// Turns a label to face the camera every frame, then adds its own Euler offset. Nothing is
/// worked out again while neither the label nor the camera has moved.
/// </summary>
public sealed class CameraBilboard : Behaviour
{
    /// <summary>Rotations this close (as a quaternion dot product) count as the same.</summary>
    private const float Same = 0.999999f;

    public Vector3 _offset;
    public Transform? camera;

    private int _seen = -1, _seenCamera = -1;

    protected override void Start() => camera ??= Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        if (camera is null) return;
        // Neither the label (nor anything above it) nor the camera moved since the last turn.
        if (Transform.Version == _seen && camera.Version == _seenCamera) return;
        _seenCamera = camera.Version;
        var want = QuaternionExtensions.LookRotation(camera.Forward, camera.Up);
        if (_offset != Vector3.Zero) want = Euler.ToQuaternion(Euler.FromQuaternion(want) + _offset);
        if (MathF.Abs(Quaternion.Dot(want, Transform.Rotation)) < Same) Transform.Rotation = want;
        _seen = Transform.Version;
    }
}
