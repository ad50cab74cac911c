using System.Collections;
using System.Globalization;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using UI.Concretes.Leaderboard;
using VT.Base;
using VT.haptic;
using VT_UIPack.Scripts.Abstracts;
using VT_UIPack.Scripts.Concretes;

/// <summary>
/// The win screen's world leaderboard, simulated: the player's row ("YOU") stays put while rows of
/// made-up players scroll past, one rank climbed per ball of the level. The new rank and total are
/// stored as soon as the screen opens; the scroll only shows the climb. Rank and total texts are
/// made when the screen opens, so the scroll itself makes no garbage.
/// </summary>
public sealed class LeaderboardPanel : BaseUI, ILeaderboardPanel
{
    public const string PlayerName = "YOU";
    public const int RankFrom = 60000, RankTo = 65000;
    public const float BaseRankSpeed = 500f;
    public const float PlayerScale = 1.15f;
    public const float ScaleSeconds = 0.5f;
    /// <summary>Rows around the player's: four below, three above, and the player's own.</summary>
    public const int RanksAround = 8;

    public ScrollRect? _scrollRect;
    public float value;
    public bool startRank;
    public LeaderboardObject? player;
    public List<int> targetCounts = new();
    public List<LeaderboardObject> objects = new();
    public float tileHeight = 60f;
    public RandomNames randomNames = new();
    public float rankSpeed = BaseRankSpeed;
    public int targetBallCount;
    public int currentBallCount;
    public int targetPoint;
    public float targetYPosition;

    private readonly Dictionary<int, string> _rankTexts = new();
    private string[] _totalTexts = [];
    private int _totalFrom;
    private bool _startNextFrame;
    private bool _ended;

    /// <summary>The count-up has run to its end.</summary>
    public bool HasEnded => _ended;

    // The game keeps the frame rate it set for itself; the board does not lower it.
    protected override void Start() => _scrollRect ??= GetComponent<ScrollRect>();

    /// <summary>The player's rank, drawn from [60000, 65000) and stored the first time it is asked for.</summary>
    public static int PlayerRank()
    {
        if (PlayerProgression.HasValue(PersistentKeys.PlayerRank)) return PlayerProgression.GetIntData(PersistentKeys.PlayerRank, RankFrom);
        int rank = World.Current.Random.Range(RankFrom, RankTo);
        PlayerProgression.SetIntData(PersistentKeys.PlayerRank, rank);
        return rank;
    }

    /// <summary>Fills the rows for a level with end count <paramref name="score"/> and stores the new rank and total.</summary>
    public void Init(int score)
    {
        score = Math.Max(score, 0);
        player?.Transform.TweenScale(PlayerScale, ScaleSeconds);
        int rank = PlayerRank();
        int total = Math.Max(PlayerProgression.GetIntData(PersistentKeys.PlayerTotalBallCount, 0), 0);
        targetBallCount = total + score;
        currentBallCount = total;
        MakeTexts(rank, score, total);
        player?.SetRankAndName(Shown(rank), _rankTexts[Shown(rank)], PlayerName);
        player?.SetTotalBallCount(total, TotalText(total));

        targetCounts.Clear();
        for (int r = rank + 4; r >= rank - score - 3; r--) targetCounts.Add(r);
        for (int i = objects.Count - 1; i >= 0 && targetCounts.Count > 0; i--)
        {
            int r = Shown(targetCounts[0]);
            objects[i].SetRankAndName(r, _rankTexts[r], randomNames.GetRandomName());
            targetCounts.RemoveAt(0);
        }
        targetPoint = targetCounts.Count;
        targetYPosition = tileHeight * targetPoint;
        rankSpeed *= Math.Max(score, 50) / 50f;

        PlayerProgression.SetIntData(PersistentKeys.PlayerTotalBallCount, total + score);
        // The best rank there is stays the best: a player past the top stays at number 1.
        PlayerProgression.SetIntData(PersistentKeys.PlayerRank, Math.Max(rank - score, 1));
        World.Log.Info(FormattableString.Invariant($"leaderboard: end count {score}, rank {rank} to {Math.Max(rank - score, 1)}, total {total} to {total + score}"));
    }

    /// <summary>The win header's stars are done: the scroll starts on the next frame.</summary>
    public void StartLeaderBoard() => _startNextFrame = true;

    protected override void Update()
    {
        if (_startNextFrame)
        {
            _startNextFrame = false;
            startRank = true;
            return;
        }
        if (!startRank || _ended) return;
        var content = _scrollRect?.Content;
        float goal = -targetYPosition;
        value = MathF.Ceiling(MathF.Max(value - rankSpeed * World.Time.DeltaTime, goal));
        if (content is not null) content.AnchoredPosition = content.AnchoredPosition with { Y = value };
        if (MathF.Abs(value - MathF.Ceiling(goal)) <= 0.3f)
        {
            _ended = true;
            StartRoutine(End());
        }
    }

    private IEnumerator End()
    {
        AnimatedBalls.StopBallAnimation();
        player?.Transform.TweenScale(1f, ScaleSeconds);
        HapticManager.Instance?.StopHaptic();
        yield break;
    }

    /// <summary>A row wrapped round to the top: it takes the next rank and a new name, and the player climbs.</summary>
    public void SetRankAndName(LeaderboardObject l)
    {
        if (targetCounts.Count == 0) return;
        int next = targetCounts[0];
        int climbed = Shown(next + 3);
        player?.SetRankAndName(climbed, RankTextOf(climbed), PlayerName);
        if (currentBallCount < targetBallCount)
        {
            currentBallCount++;
            player?.SetTotalBallCount(currentBallCount, TotalText(currentBallCount));
        }
        l.SetRankAndName(Shown(next), _rankTexts[Shown(next)], randomNames.GetRandomName());
        targetCounts.RemoveAt(0);
    }

    private void MakeTexts(int rank, int score, int total)
    {
        _rankTexts.Clear();
        for (int r = rank + 4; r >= rank - score - 3; r--)
        {
            int k = Shown(r);
            if (!_rankTexts.ContainsKey(k)) _rankTexts.Add(k, LeaderboardObject.RankText(k));
        }
        _totalFrom = total;
        _totalTexts = new string[score + 1];
        for (int i = 0; i <= score; i++) _totalTexts[i] = (total + i).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ranks past the top of the board show as number 1.</summary>
    private static int Shown(int rank) => Math.Max(rank, 1);

    private string RankTextOf(int rank) => _rankTexts.TryGetValue(rank, out var text) ? text : LeaderboardObject.RankText(rank);

    private string TotalText(int total) => (uint)(total - _totalFrom) < (uint)_totalTexts.Length ? _totalTexts[total - _totalFrom] : total.ToString(CultureInfo.InvariantCulture);
}
