using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;

namespace Gameplay.Controllers;

/// <summary>
/// The blob shadow under the head: cast straight down onto the platform below. It lives on its
/// own object so that it can hide itself whenever the head is not in play and seen (before the
/// throw, while the chain pours off an edge, past the level end), instead of hanging where the
/// head last was.
/// </summary>
public sealed class BallShadow : Behaviour
{
    public const float RayStart = 0.15f;
    public const float RayLength = 1000f;
    public const float Lift = 0.25f;

    public BallController? head;
    /// <summary>The blob itself, shown and hidden; the object carrying this component stays active.</summary>
    public GameObject? blob;
    public LayerMask shadowLayerMask = LayerMask.Everything;

    private MeshRenderer? _headMesh;
    private BallSkinController? _headSkin;

    public bool IsShown => blob is not null && blob.ActiveSelf;

    protected override void Awake() => Show(false);

    protected override void LateUpdate()
    {
        if (head is null || blob is null) return;
        _headSkin ??= head.GetComponent<BallSkinController>();
        _headMesh ??= head.GetComponent<MeshRenderer>();
        bool seen = _headSkin is not null ? _headSkin.CurrentMeshesShown : _headMesh is null || _headMesh.Enabled;
        bool inPlay = head.IsActiveAndEnabled && !head.HasEnded && seen;
        var p = head.Transform.Position;
        if (!inPlay || !World.Physics.Raycast(p - new Vector3(0f, RayStart, 0f), -Vector3.UnitY, RayLength, shadowLayerMask, out var hit, QueryTriggers.Ignore))
        {
            Show(false);
            return;
        }
        Show(true);
        var up = Transform.Parent is null ? Vector3.UnitY : Transform.Parent.Up;
        Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z) + up * Lift;
    }

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        if (blob is not null && blob.ActiveSelf != shown) blob.SetActive(shown);
    }
}
