using Florpix.Engine;
using Florpix.Engine.Physics;
using Gameplay.Controllers;

namespace Gameplay.Spawners;

/// <summary>The follow balls of the chain. Before a scene reload every ball out of the pool comes back.</summary>
public sealed class FollowBallSpawner : SurvivingPool<FollowBallSpawner>
{
    public const int DefaultCount = 75;

    private readonly List<GameObject> _reloadScratch = new();

    public GameObject GetBall() => GetPooledObject();

    /// <summary>Makes the ball kinematic again and takes it back.</summary>
    public void SetBall(GameObject ball)
    {
        var rb = ball.GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = true;
        SetPooledObject(ball);
    }

    /// <summary>The reload-scene handler: every ball out is reset and returned, the level-end balls too, then <paramref name="complete"/>.</summary>
    public void ReloadLevel(Action? complete)
    {
        _reloadScratch.Clear();
        _reloadScratch.AddRange(spawnedObjects);
        foreach (var ball in _reloadScratch)
        {
            if (!ball) continue;
            ball.GetComponent<FollowBallController>()?.ResetBall();
            SetBall(ball);
        }
        _reloadScratch.Clear();
        LevelEndBallSpawner.instance?.ReloadScene();
        complete?.Invoke();
    }
}
