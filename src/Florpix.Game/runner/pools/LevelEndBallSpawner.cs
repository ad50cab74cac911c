using Florpix.Engine;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;

namespace Gameplay.Spawners;

/// <summary>The balls that drop into the level-end box.</summary>
public sealed class LevelEndBallSpawner : SurvivingPool<LevelEndBallSpawner>
{
    public const int DefaultCount = 60;

    /// <summary>Balls out of the pool.</summary>
    public readonly List<GameObject> spawnList = new();

    /// <summary>A ball with a dynamic body, recorded until it comes back.</summary>
    public GameObject GetBall()
    {
        var ball = GetPooledObject();
        var rb = ball.GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = false;
        spawnList.Add(ball);
        return ball;
    }

    protected override void Reserved(int capacity) => spawnList.EnsureCapacity(capacity);

    public void SetBall(GameObject ball)
    {
        spawnList.Remove(ball);
        var rb = ball.GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = true;
        ball.Transform.KillTweens();
        SetPooledObject(ball);
    }

    /// <summary>Every recorded ball comes back.</summary>
    public void ReloadScene()
    {
        for (int i = spawnList.Count - 1; i >= 0; i--)
        {
            var ball = spawnList[i];
            if (ball) SetBall(ball);
            else spawnList.RemoveAt(i);
        }
    }
}
