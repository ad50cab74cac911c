using Florpix.Engine;
using Florpix.Engine.UI;

namespace UI.Concretes.Leaderboard;

/// <summary>One row of the leaderboard: rank, nickname and ball total.</summary>
public sealed class LeaderboardObject : Behaviour
{
    public const string RankPrefix = "# ";

    public RectTransform? rectTransform;
    public Text? rank1;
    public Text? name1;
    public Text? totalCountText1;
    public int currentRank;
    public int totalCount;

    /// <summary>Shows a rank whose text is already made (the panel makes them before its count-up).</summary>
    public void SetRankAndName(int rank, string rankText, string name)
    {
        currentRank = rank;
        if (rank1 is not null) rank1.Value = rankText;
        if (name1 is not null) name1.Value = name;
    }

    public void SetRankAndName(int rank, string name) => SetRankAndName(rank, RankText(rank), name);

    public void SetTotalBallCount(int total, string totalText)
    {
        totalCount = total;
        if (totalCountText1 is not null) totalCountText1.Value = totalText;
    }

    public void SetTotalBallCount(int total) => SetTotalBallCount(total, total.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string RankText(int rank) => RankPrefix + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
