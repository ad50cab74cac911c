using System.Numerics;
using Florpix.Engine.Tweens;
using Gameplay.Abstarcts;

namespace Gameplay.Controllers;

/// <summary>The piggy bank target: it counts down one per ball and shakes while the balls go in.</summary>
public sealed class PiggyController : LevelEndObject
{
    public Vector3 scale;

    private Tween? _shake;

    protected override void Awake() => scale = Transform.LocalScale;

    public override void ReduceCounterValue()
    {
        encounter++;
        counter--;
        ShowCounter();
        if (counter <= 0) counterObj?.SetActive(false);
    }

    /// <summary>Shakes the scale for <paramref name="seconds"/> (strength 1.5 on x and y).</summary>
    public void Shake(float seconds)
    {
        _shake?.Kill();
        _shake = Transform.TweenShakeScale(seconds, new Vector3(1.5f, 1.5f, 0f), 50, 90f);
    }

    /// <summary>Stops the shake and restores the scale.</summary>
    public void ShakeKill()
    {
        _shake?.Kill();
        _shake = null;
        Transform.LocalScale = scale;
    }
}
