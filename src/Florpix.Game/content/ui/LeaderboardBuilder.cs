using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using UI.Concretes.Leaderboard;
using static Florpix.Game.Content.UI.UiKit;

namespace Florpix.Game.Content.UI;

/// <summary>
/// The win screen's leaderboard: a window onto eight recycled rows of other players, with the
/// player's own gold row fixed across its middle.
/// </summary>
public static class LeaderboardBuilder
{
    public const float RowHeight = 52f;
    public const float Width = 540f;
    public const float WindowHeight = 200f;
    public const int Rows = LeaderboardPanel.RanksAround;

    /// <summary>Where the ball beside the player's total sits, from the board's middle.</summary>
    public static readonly Vector2 PlayerBall = new((Width - 10f) * 0.5f - 26f, 0f);

    public static LeaderboardPanel Build(RectTransform card, Vector2 at)
    {
        var root = Rect("Leaderboard", card, Centre, at, new Vector2(Width, WindowHeight));
        Panel("Backdrop", root, Centre, Vector2.Zero, new Vector2(Width, WindowHeight + 12f), UiPalette.CardShade);
        var viewport = Rect("Viewport", root, Centre, Vector2.Zero, new Vector2(Width, WindowHeight));
        viewport.GameObject.AddComponent<RectMask>();
        // The recycler wraps the bottom row once it is half a row past the list's lower edge, and the
        // player then takes the rank three rows under the wrapped one: that row is passing behind the
        // player's own exactly when the rows sit half a row higher in the recycler's reckoning than they
        // are drawn. The content's anchor half a row below the window's middle gives that offset.
        var content = Rect("Content", viewport, new Vector2(0.5f, 0.5f - RowHeight * 0.5f / WindowHeight), Vector2.Zero,
            new Vector2(Width, RowHeight * Rows), pivot: Centre);

        var panel = root.GameObject.AddComponent<LeaderboardPanel>();
        panel.tileHeight = RowHeight;
        for (int i = 0; i < Rows; i++)
        {
            // Row 3 sits in the middle, behind the player's own row; the rest run above and below it.
            var row = Row(content, "Row" + i, new Vector2(0f, (3.5f - i) * RowHeight), i % 2 == 0 ? UiPalette.Card : UiPalette.Track, UiPalette.Ink);
            panel.objects.Add(row);
        }
        panel.player = Row(root, "Player", Vector2.Zero, UiPalette.Gold, UiPalette.Ink, player: true);

        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Unrestricted;
        scroll.Inertia = false;
        panel._scrollRect = scroll;
        var recycler = root.GameObject.AddComponent<UI_InfiniteScroll>();
        recycler._scrollRect = scroll;
        recycler._scrollerController = panel;
        return panel;
    }

    private static LeaderboardObject Row(RectTransform parent, string name, Vector2 at, Color shade, Color ink, bool player = false)
    {
        float w = player ? Width - 10f : Width - 24f, h = player ? RowHeight + 6f : RowHeight - 6f;
        var rt = Panel(name, parent, Centre, at, new Vector2(w, h), shade).RectTransform;
        var row = rt.GameObject.AddComponent<LeaderboardObject>();
        row.rectTransform = rt;
        int size = player ? 30 : 26;
        float outline = player ? 2f : 0f;
        var text = player ? UiPalette.White : ink;
        row.rank1 = Label("Rank", rt, "", size, text, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(170f, h), TextAnchor.MiddleLeft, outline);
        row.rank1.RectTransform.Pivot = new Vector2(0f, 0.5f);
        row.name1 = Label("Name", rt, "", size, text, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(200f, h), TextAnchor.MiddleLeft, outline);
        row.name1.RectTransform.Pivot = new Vector2(0f, 0.5f);
        row.totalCountText1 = Label("Total", rt, "", size, text, new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(120f, h), TextAnchor.MiddleRight, outline);
        row.totalCountText1.RectTransform.Pivot = new Vector2(1f, 0.5f);
        Icon("Ball", rt, SpriteShape.Circle, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), player ? 30f : 24f, player ? UiPalette.White : UiPalette.Pink)
            .RectTransform.Pivot = Centre;
        return row;
    }
}
