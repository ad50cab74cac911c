using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;

namespace Gameplay.Labels;

/// <summary>
/// A gate label kept on its own platform: resting on the top face a little ahead of where the head
/// lands, drawn in front of the tile, sized for reading at its distance from the camera, and faded while the platform is
/// turned away from the chain, once the chain has passed it, and under the HUD. It follows the
/// camera after the camera has moved, and the platform wherever the ground rolls it.
/// </summary>
public sealed class GateLabel : Behaviour
{
    /// <summary>The chain runs along the top of the column.</summary>
    public static readonly Vector3 ChainSide = Vector3.UnitY;

    public TextLabel? label;
    /// <summary>Height of the platform's top face above its pivot, along the platform's up.</summary>
    public float faceHeight;
    /// <summary>Along the column from the platform's centre.</summary>
    public float ahead;

    /// <summary>The chain's head, given by the level's builder.</summary>
    public BallController? head;

    private Vector3 _scale;

    /// <summary>The alpha shown now (0 hides the label).</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The label's world height now.</summary>
    public float Height { get; private set; }

    protected override void Awake() => label ??= GetComponent<TextLabel>();

    protected override void LateUpdate()
    {
        var platform = Transform.Parent;
        var camera = Camera.Main;
        if (label is null || platform is null || camera is null) return;
        if (label.Text.Length == 0)
        {
            Alpha = 0f;
            return;
        }
        var eye = camera.Transform;
        var up = platform.Up;
        var face = platform.Position + up * faceHeight + platform.Right * ahead;

        // Sized at the distance it is drawn at, after the pull towards the camera.
        float height = GateLabelRule.Height(Vector3.Distance(eye.Position, face) - GateLabelRule.Pull, camera.FieldOfView);
        var at = GateLabelRule.Centre(face, up, eye.Position, height);
        Transform.Position = at;
        Height = height;
        var scale = new Vector3(height / label.Size);
        if (MathF.Abs(scale.X - _scale.X) > _scale.X * 0.005f)
        {
            _scale = scale;
            Transform.LocalScale = scale;
        }

        float headZ = head ? head!.Transform.Position.Z : float.NegativeInfinity;
        Show(GateLabelRule.Alpha(GateLabelRule.Facing(up, ChainSide), GateLabelRule.Ahead(face.Z, headZ),
            GateLabelRule.BelowHud(camera.WorldToViewportPoint(at).Y)));
    }

    private void Show(float alpha)
    {
        Alpha = alpha;
        var l = label!;
        l.Enabled = alpha > 0f;
        if (alpha <= 0f) return;
        // The platform writes the gate's colours (a "?" turns into its outcome on landing); only their alpha is ours.
        if (l.Color.A != alpha) l.Color = l.Color with { A = alpha };
        if (l.OutlineColor.A != alpha) l.OutlineColor = l.OutlineColor with { A = alpha };
    }
}
