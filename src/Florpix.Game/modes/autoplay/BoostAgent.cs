using Florpix.Game.Autoplay;
using UI.Concretes.Shop;

namespace VT.Base;

/// <summary>
/// The autoplay's answer to the starter boost on the start screen: it takes the boost (watching
/// its ad) on two levels out of three and leaves it on every third, so long runs play both. When
/// no ad comes the level starts without it.
/// </summary>
public sealed class BoostAgent : ScriptedAgent
{
    /// <summary>Every level whose index is a multiple of this is played without the boost.</summary>
    public const int DeclineEvery = 3;

    private SpecialModManager? _answered;
    private SceneLookup<SpecialModManager> _boostInScene;
    private SceneLookup<ShopManager> _shopInScene;

    /// <summary>Boosts taken and offers left, for the log and tests.</summary>
    public int Taken { get; private set; }
    public int Declined { get; private set; }

    protected override IEnumerator<bool>? Start()
    {
        var boost = Shown(_boostInScene.In(World));
        if (boost is null || boost == _answered || !boost.IsOffered) return null;
        // The shop covers the start screen while it is open; the offer waits for it to close.
        if (Shown(_shopInScene.In(World)) is { IsActivated: true }) return null;
        _answered = boost;
        if ((GameManager.Instance?.levelID ?? 0) % DeclineEvery == 0)
        {
            Declined++;
            return null;
        }
        return Take(boost);
    }

    private IEnumerator<bool> Take(SpecialModManager boost)
    {
        foreach (var s in Tap(Usable(boost.specialOpen))) yield return s;
        foreach (var s in AfterAd(() => boost.starterBoostOn)) yield return s;
        // Without an ad to watch the level starts without the boost.
        if (boost.starterBoostOn) Taken++;
        else Declined++;
    }
}
