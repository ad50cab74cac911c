/*
 * Shows the level number when enabled and, once OpenHeader is called, plays the rating as a timed
 * routine. OpenStars takes the score from WinPanel, turns it into a rating, pays it, lights the
 * stars in turn, and finally starts the leaderboard and the ball loop. Disabling stops the routine
 * and darkens the stars, which readies the header for its next showing.
 */
using System.Collections;
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.Base;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The win screen's header: the number of the level just won and a rating of zero to three stars,
/// paid at once as coins and shown one star at a time.
/// </summary>
public sealed class WinPanelHeader : Behaviour
{
    public const float StarStep = 0.25f;

    private static readonly WaitForSeconds Step = new(StarStep);
    private static readonly WaitForSeconds NoStarRest = new(0.5f);
    private static readonly WaitForSeconds OneStarRest = new(1f);
    private static readonly WaitForSeconds ManyStarsRest = new(0.75f);

    public GameObject[] stars = [];
    public AnimatedStars? animatedStars;
    public Text? levelText1;
    public Text? starText1;
    private Routine? _starRoutine;

    /// <summary>0 for a score of 10 or less, 1 up to 24, 2 up to 49, 3 from 50; the header lights as many stars (at 25 too).</summary>
    public static int StarRating(int score) => score switch
    {
        <= 10 => 0,
        < 25 => 1,
        < 50 => 2,
        _ => 3,
    };

    /// <summary>
    /// A reference that is already set wins, then a child of this object, then a search of the
    /// whole world; inactive objects count in both searches.
    /// </summary>
    protected override void Awake() =>
        animatedStars ??= GameObject.GetComponentInChildren<AnimatedStars>(includeInactive: true) ?? World.FindObjectOfType<AnimatedStars>(includeInactive: true);

    protected override void OnEnable()
    {
        // The level ID counts from zero, so ID 6 is shown as 7; without a game manager the text
        // shows 1.
        int level = GameManager.Instance?.levelID ?? 0;
        if (levelText1 is not null) levelText1.Value = LevelPanel.LevelPrefix + (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        StopRoutine(_starRoutine);
        _starRoutine = null;
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(false);
    }

    public void OpenHeader()
    {
        // The field is cleared only in OnDisable, not when the routine ends, so a second call
        // during the same showing neither replays the stars nor pays again.
        if (_starRoutine is null) _starRoutine = StartRoutine(OpenStars());
    }

    public IEnumerator OpenStars()
    {
        int score = WinPanel.LevelEndScore();
        int rating = StarRating(score);
        var coins = CoinManager.Instance;
        if (coins is not null)
        {
            // Stored as well as paid, because the rewarded claim in WinPanel later multiplies this
            // count. Both happen before the first wait, so closing the screen while stars are
            // appearing does not lose the coins.
            coins.CurrentStarCount = rating;
            coins.SaveCoinData(rating);
        }
        yield return Step;
        if (rating >= 1)
        {
            ShowStar(0);
            yield return Step;
            if (rating >= 2)
            {
                ShowStar(1);
                yield return Step;
                if (rating >= 3) ShowStar(2);
                // The rests even out the total: one, two or three stars all take 1.5 seconds (for
                // one, 0.25 + 0.25 + 1), while no star takes 0.75.
                yield return ManyStarsRest;
            }
            else
            {
                yield return OneStarRest;
            }
        }
        else
        {
            yield return NoStarRest;
        }
        (GetComponentInParent<WinPanel>(includeInactive: true)?.leaderboardPanel ?? World.FindObjectOfType<ILeaderboardPanel>())?.StartLeaderBoard();
        // Reached for every rating, zero included, once the rests are over.
        AnimatedBalls.StartBallAnimation();
    }

    private void ShowStar(int index)
    {
        // Only the lighting depends on this array; the flight is requested regardless and
        // AnimatedStars checks its own array.
        if (index < stars.Length) stars[index].SetActive(true);
        animatedStars?.StarAnimation(index);
    }
}
