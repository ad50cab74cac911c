using Florpix.Game.Autoplay;

namespace VT_UIPack.Scripts.Concretes.MiniShop;

/// <summary>The autoplay at the mini shop: every other time it watches the ad for one of the two skins, otherwise it declines.</summary>
public sealed class MiniShopAgent : ScriptedAgent
{
    /// <summary>Offers taken and declined, for the log and tests.</summary>
    public int Taken { get; private set; }
    public int Declined { get; private set; }

    private int _visits;
    private SceneLookup<MiniShopController> _shop;

    protected override IEnumerator<bool>? Start()
    {
        var shop = _shop.In(World);
        return shop is not null && shop.IsOpen && Usable(shop.closeButton) is not null ? Visit(shop) : null;
    }

    protected override void Abandon() => _shop.Last?.Close();

    private IEnumerator<bool> Visit(MiniShopController shop)
    {
        bool take = _visits++ % 2 == 0;
        if (take)
        {
            var offer = _visits % 4 == 1 ? shop.button2 : shop.button1;
            foreach (var s in Tap(Usable(offer?.button))) yield return s;
            foreach (var s in Until(() => World.Foreground is not null, 90)) yield return s;
            foreach (var s in Until(() => World.Foreground is null, 900)) yield return s;
            foreach (var s in Until(() => !shop.IsOpen, 120)) yield return s;
            if (!shop.IsOpen)
            {
                Taken++;
                yield break;
            }
        }
        foreach (var s in Tap(Usable(shop.closeButton))) yield return s;
        if (!shop.IsOpen) Declined++;
    }
}
