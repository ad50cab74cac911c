using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>One tile of the start screen's level strip: played, current or still to come.</summary>
public sealed class LevelProgressTile : Behaviour
{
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
        if (text is not null) text.Value = level.ToString(CultureInfo.InvariantCulture);
    }
}
