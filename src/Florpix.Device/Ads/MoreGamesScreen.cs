/*
 * Shows a page listing the simulated network's advertised titles in front of the game, with a
 * button that closes it. Build lays out one card per title, and both the button and the optional
 * automatic close go through Finish. OnClosed then logs the close and runs the callback given at
 * construction.
 */
using System.Numerics;
using Florpix.Device.Activities;
using Florpix.Engine;
using Florpix.Engine.UI;
using static Florpix.Device.Activities.ActivityWidgets;

namespace Florpix.Device.Ads;

/// <summary>The publisher's "more games" page in front of the game: the advertised games and a close button.</summary>
public sealed class MoreGamesScreen : ForegroundActivity
{
    private readonly bool _closeAtOnce;
    private readonly Action _closed;

    internal MoreGamesScreen(World behind, bool closeAtOnce, Action closed) : base(behind)
    {
        _closeAtOnce = closeAtOnce;
        _closed = closed;
    }

    protected override void Build(World world)
    {
        var canvas = TopCanvas("MoreGames");
        var root = canvas.Transform;
        Backdrop(root, Color.FromHex("#F4F6FB"));
        Label("Header", root, "更多游戏", 48, Color.FromHex("#2B2F45"), new Vector2(0.5f, 1f), new Vector2(600f, 90f), new Vector2(0f, -90f));
        var titles = SimulatedAdNetwork.Titles;
        for (int i = 0; i < titles.Count; i++)
        {
            // Cards hang from the top edge, 150 apart: the first at -210, the sixth at -960. Each
            // is 130 high, which leaves a gap of 20.
            var y = -210f - i * 150f;
            Picture("Card" + i, root, SpriteShape.RoundedPanel, Color.White, new Vector2(0.5f, 1f), new Vector2(620f, 130f), new Vector2(0f, y));
            Picture("Icon" + i, root, SpriteShape.Star, Color.FromHex("#FFB938"), new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(-230f, y));
            Label("Game" + i, root, titles[i], 36, Color.FromHex("#2B2F45"), new Vector2(0.5f, 1f), new Vector2(420f, 80f), new Vector2(40f, y));
        }
        Button("Close", root, "", Color.FromHex("#2B2F45"), new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-60f, -60f), Finish, SpriteShape.Close);
        if (_closeAtOnce) canvas.GameObject.AddComponent<CloseOnFirstFrame>().Screen = this;
    }

    protected override void OnClosed()
    {
        Behind.Log.Info("ads: more games closed");
        _closed();
    }

    /// <summary>
    /// Closes the page from Start instead of from within Build, so the widgets exist by then.
    /// Screen is assigned only after AddComponent returns, so this relies on Start running later
    /// than that.
    /// </summary>
    private sealed class CloseOnFirstFrame : Behaviour
    {
        public MoreGamesScreen? Screen;

        protected override void Start() => Screen!.Finish();
    }
}
