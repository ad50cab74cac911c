using VT.BaseBehaviour.sing;

namespace VT.Base;

/// <summary>The runner's feel: hop times and heights, fever hops, steering gain and sign.</summary>
public sealed class GlobalVariableManager : Singleton<GlobalVariableManager>
{
    public float sensitivityMultiplier;
    public float moveDuration;
    public float feverDuration;
    public float jumpPower;
    public float feverJumpPower;
    /// <summary>+1 or -1; the invert-controls button writes it from "InvertedDirection".</summary>
    public int controlDirection = 1;
}
