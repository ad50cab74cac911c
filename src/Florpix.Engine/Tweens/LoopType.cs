namespace Florpix.Engine.Tweens;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again; two loops are there and back.</summary>
    Yoyo,

    /// <summary>Carry on from the end: each loop adds the whole change once more.</summary>
    Incremental,
}
