using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Tweens;

namespace Idle.Production;

/// <summary>
/// Turns a raw ball into its belt's product at the same spot, which rolls on from there; puffs and
/// bounces with each ball. Anything else passes.
/// </summary>
public sealed class BallMachine : MachineBase
{
    public const float PulseScale = 1.1f;
    public const float PulseHalf = 0.1f;

    public ParticleSystem[] _particleSystems = [];

    private Vector2 _pulseFrom;
    private float _pulseTime = -1f;

    public override void TriggerAnimation(ProductBase product)
    {
        TransformObject(product);
        foreach (var p in _particleSystems) p.Play();
        var s = Transform.LocalScale;
        _pulseFrom = new Vector2(s.X, s.Y);
        _pulseTime = 0f;
    }

    public override void TransformObject(ProductBase obj)
    {
        if (obj.currentType != ProductType.IdleBall || _conveyor is null) return;
        var kind = _conveyor.type;
        if (!ProductBase.IsBaseProduct(kind)) return;
        var pool = ProductPool.Instance ?? throw new InvalidOperationException($"{GameObject.Path}: no product pool");
        var t = obj.Transform;
        var parent = t.Parent;
        var local = t.LocalPosition;
        _conveyor.StopProductMove(t);
        obj.ReturnToPool();
        var product = pool.Get(kind);
        product.Transform.SetParent(parent, false);
        product.Transform.LocalPosition = local;
        _conveyor.ProductMover(product.Transform, 1f);
    }

    // The bounce: up to 1.1 of where it was, then back to 1, on X and Y together.
    protected override void Update()
    {
        if (_pulseTime < 0f) return;
        _pulseTime += World.Time.DeltaTime;
        var s = Transform.LocalScale;
        if (_pulseTime < PulseHalf)
        {
            float e = Easing.Evaluate(Ease.OutQuad, _pulseTime / PulseHalf);
            Transform.LocalScale = new Vector3(Mathf.Lerp(_pulseFrom.X, _pulseFrom.X * PulseScale, e), Mathf.Lerp(_pulseFrom.Y, _pulseFrom.Y * PulseScale, e), s.Z);
            return;
        }
        float back = Math.Min(1f, (_pulseTime - PulseHalf) / PulseHalf);
        float b = Easing.Evaluate(Ease.OutQuad, back);
        Transform.LocalScale = new Vector3(Mathf.Lerp(_pulseFrom.X * PulseScale, 1f, b), Mathf.Lerp(_pulseFrom.Y * PulseScale, 1f, b), s.Z);
        if (back >= 1f) _pulseTime = -1f;
    }
}
