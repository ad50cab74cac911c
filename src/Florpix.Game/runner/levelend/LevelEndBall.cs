using Florpix.Engine;
using Gameplay.Spawners;

namespace Gameplay.Controllers;

/// <summary>A ball delivered into the box. One that rolls away behind the level goes back to its pool.</summary>
public sealed class LevelEndBall : Behaviour
{
    public const float FirstCheck = 1f;
    public const float CheckEvery = 0.25f;
    public const float LostBelowZ = -10f;

    public LevelEndBallSpawner? mySpawner;

    private double _enabledAt, _nextCheck;

    protected override void OnEnable()
    {
        _enabledAt = World.Time.Time;
        _nextCheck = _enabledAt + FirstCheck;
    }

    protected override void Update()
    {
        double now = World.Time.Time;
        if (now < _nextCheck - 1e-9) return;
        _nextCheck += CheckEvery;
        if (Transform.Position.Z >= LostBelowZ) return;
        var pool = mySpawner ?? LevelEndBallSpawner.instance;
        if (pool is not null) pool.SetBall(GameObject);
        else GameObject.SetActive(false);
    }
}
