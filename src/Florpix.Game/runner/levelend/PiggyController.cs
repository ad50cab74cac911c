using System.Numerics;
using Florpix.Engine.Tweens;
using Gameplay.Abstarcts;

namespace Gameplay.Controllers;

/// <summary>The piggy bank target: it counts down one per ball and shakes while the balls go in.</summary>
public sealed class PiggyController : LevelEndObject
{
    public Vector3 scale;

    private Tween? _shake;

    protected override void Awake()
    {
        scale = Transform.LocalScale;
        // Made with the level, paused: the level end's shake of a minute draws a long path, and its storage is taken here.
        _shake = MakeShake(PlatformController.PiggyShakeTime).Pause();
    }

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
        // Kept and replayed, as long as the length stays: a shake of a minute draws a long path.
        if (_shake is { IsActive: true } && _shake.Duration == seconds)
        {
            _shake.Replay();
            return;
        }
        _shake?.Kill();
        _shake = MakeShake(seconds);
    }

    private Tween MakeShake(float seconds) => Transform.TweenShakeScale(seconds, new Vector3(1.5f, 1.5f, 0f), 50, 90f).SetAutoKill(false);

    /// <summary>Stops the shake and restores the scale.</summary>
    public void ShakeKill()
    {
        _shake?.Pause();
        Transform.LocalScale = scale;
    }
}
