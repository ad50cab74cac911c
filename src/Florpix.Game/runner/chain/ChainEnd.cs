using VT.haptic;
using VT_UIPack.Scripts.Concretes;

namespace Gameplay.Controllers;

/// <summary>
/// The one way a chain ends, whichever way it got down to its head (a gate, the off-platform loss,
/// a cup or the level end): won when the finish was passed, lost before it. It runs once per level.
/// </summary>
public sealed class ChainEnd
{
    public bool HasEnded { get; private set; }

    /// <param name="head">the chain's head; it hides its label and stops.</param>
    /// <param name="headFalls">the head still has to drop; false when it already fell (into a cup).</param>
    /// <param name="levelEnd">the level-end platform, whose box takes the head as its last ball on a win.</param>
    public void End(BallController head, bool headFalls, PlatformController? levelEnd = null)
    {
        if (HasEnded) return;
        HasEnded = true;
        if (headFalls) head.snakeBody?.FallHead(false);
        head.HideText();
        bool won = head.finish;
        if (won && levelEnd?.boxController is { } box)
        {
            levelEnd.ReduceLevelEndCounter();
            box.SpawnBall();
        }
        HapticManager.Instance?.StopHaptic();
        head.Enabled = false;
        var ui = UIManager.Instance;
        if (ui is null) head.World.Log.Error($"{head.GameObject.Path}: no UI manager to open the {(won ? "win" : "fail")} screen");
        else if (won) ui.OpenWinPanel();
        else ui.OpenFailPanel();
    }
}
