using Florpix.Engine;

namespace VT_UIPack.Scripts.Concretes;

// Temporary: calls into parts not merged yet. Each goes once the real type lands.
internal static class PendingLinks
{
    public static void ShowInterstitial(Action then, bool retry) => then();

    public static void ShowRewarded(Action<bool> callback) { }

    /// <summary>The hand throws the first ball (the runner's opening throw).</summary>
    public static void LevelPlayAction() => World.Current.FindObjectOfType<Gameplay.Controllers.HandController>()?.LevelPlayAction();

    /// <summary>Balls delivered to the first level-end target: the level's score.</summary>
    public static int LevelEndScore() => World.Current.FindObjectOfType<Gameplay.Abstarcts.LevelEndObject>(includeInactive: true)?.encounter ?? 0;

    public static Transform? FindBall() => World.Current.FindObjectOfType<Gameplay.Controllers.BallController>(includeInactive: true)?.Transform;

    /// <summary>The last finish platform of the scene, as the progress bar takes it.</summary>
    public static Transform? FindFinish()
    {
        Transform? finish = null;
        foreach (var p in World.Current.FindObjectsOfType<Gameplay.Controllers.PlatformController>(includeInactive: true))
            if (p.platformType == Gameplay.Enums.PlatformType.Finish) finish = p.Transform;
        return finish;
    }
}
