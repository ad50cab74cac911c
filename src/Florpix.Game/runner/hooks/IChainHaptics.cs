namespace Gameplay.Controllers;

/// <summary>The vibrations the chain asks for: a medium impact on gains, the failure pattern on losses.</summary>
public interface IChainHaptics
{
    void TriggerMediumImpact();

    void TriggerFailure();

    void StopHaptic();
}
