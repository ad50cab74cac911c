namespace VT_UIPack.Scripts.Abstracts;

/// <summary>The leaderboard on the win screen: fed the score, then told when its count-up may start.</summary>
public interface ILeaderboardPanel
{
    void Init(int score);

    /// <summary>The win header's stars are done; the count-up runs and ends by stopping the ball animation.</summary>
    void StartLeaderBoard();
}
