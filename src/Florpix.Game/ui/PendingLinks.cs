using Florpix.Engine;

namespace VT_UIPack.Scripts.Concretes;

// Temporary: calls into parts not merged yet. Each goes once the real type lands.
internal static class PendingLinks
{
    public static void ShowInterstitial(Action then, bool retry) => then();

    public static void ShowRewarded(Action<bool> callback) { }

    public static void LevelPlayAction() { }

    public static int LevelEndScore() => 0;

    public static Transform? FindBall() => null;

    public static Transform? FindFinish() => null;
}
