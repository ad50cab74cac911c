/*
 * Sends the listed coins to the counter's position together, each on its own tween that hides the
 * coin on landing.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>A burst of coins that flies into the coin counter; only the desktop test key R starts it.</summary>
public sealed class CoinClaimAnimation : BaseUI
{
    public const float FlightSeconds = 0.5f;

    public List<RectTransform> _coins = new();
    public Transform? coinPanel;
    public int _index;

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.R)) AnimationStep1DistributeCoins();
    }

    public void AnimationStep1DistributeCoins()
    {
        if (coinPanel is null) return;
        // Z is set to 0, so the coins land on that plane whatever the panel's depth.
        var end = coinPanel.Position with { Z = 0f };
        for (int i = 0; i < _coins.Count; i++)
        {
            // A local per pass gives each callback its own coin; _coins[i] there would use the
            // final i, past the list's end.
            var coin = _coins[i];
            coin.TweenMove(end, FlightSeconds).OnComplete(() => Passive(coin));
        }
    }

    public void Passive(RectTransform rectTransform) => rectTransform.GameObject.SetActive(false);
}
