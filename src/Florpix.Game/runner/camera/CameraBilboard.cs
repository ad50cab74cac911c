using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;

/// <summary>Turns a label to face the camera every frame, then adds its own Euler offset.</summary>
public sealed class CameraBilboard : Behaviour
{
    public Vector3 _offset;
    public Transform? camera;

    protected override void Start() => camera ??= Camera.Main?.Transform;

    protected override void LateUpdate()
    {
        if (camera is null) return;
        Transform.LookAt(Transform.Position + camera.Forward);
        if (_offset != Vector3.Zero) Transform.EulerAngles += _offset;
    }
}
