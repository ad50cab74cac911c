using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// One tile of the start screen's level strip: played, current or still to come. The level's number
/// is given the width of the state's circle, so that its text's best fit shrinks a long number
/// (past 999 on the small circles) to stay inside it.
/// </summary>
public sealed class LevelProgressTile : Behaviour
{
    /// <summary>How much of the circle's width the number may take, clear of its rim.</summary>
    public const float NumberWidthShare = 0.9f;

    public Image? current;
    public Image? passive;
    public Image? active;
    public Text? text;
    public int id;

    public void DoCurrent(int level) => Show(current, level);

    public void DoActive(int level) => Show(active, level);

    public void DoPassive(int level) => Show(passive, level);

    private void Show(Image? state, int level)
    {
        if (state is not null) state.Enabled = true;
        if (text is null) return;
        text.Value = level.ToString(CultureInfo.InvariantCulture);
        if (state is not null)
            text.RectTransform.SizeDelta = text.RectTransform.SizeDelta with { X = state.RectTransform.SizeDelta.X * NumberWidthShare };
    }
}
