using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;

namespace Idle.Production;

/// <summary>
/// Upgrades every product that passes under it; its press goes down and up again for a product
/// when it is not already pressing.
/// </summary>
public sealed class BoxMachine : MachineBase
{
    public Transform? animatedPart;
    public float animTime = 0.15f;
    public Vector3 movePosition;
    public Ease ease = Ease.OutQuad;

    private Vector3 _rest;
    private float _pressTime = -1f;

    /// <summary>True while the press is going down and up.</summary>
    public bool IsPressing => _pressTime >= 0f;

    protected override void Awake()
    {
        base.Awake();
        if (animatedPart is not null) _rest = animatedPart.LocalPosition;
    }

    public override void TriggerAnimation(ProductBase product)
    {
        if (!IsPressing && animatedPart is not null)
        {
            _rest = animatedPart.LocalPosition;
            _pressTime = 0f;
        }
        TransformObject(product);
    }

    public override void TransformObject(ProductBase obj)
    {
        if (obj.isUpgraded || obj.currentType == ProductType.IdleBall) return;
        obj.UpgradeSkin();
    }

    // There and back: two halves of animTime, the way back mirroring the ease.
    protected override void Update()
    {
        if (_pressTime < 0f || animatedPart is null) return;
        _pressTime += World.Time.DeltaTime;
        float t = _pressTime / animTime;
        float e = t < 1f ? Easing.Evaluate(ease, t) : 1f - Easing.Evaluate(ease, Math.Min(t - 1f, 1f));
        animatedPart.LocalPosition = Vector3.Lerp(_rest, movePosition, e);
        if (t >= 2f)
        {
            animatedPart.LocalPosition = _rest;
            _pressTime = -1f;
        }
    }
}
