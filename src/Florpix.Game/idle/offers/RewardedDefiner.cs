using Florpix.Engine;
using VT.Base;

namespace Idle.Offers;

/// <summary>Asks for a rewarded pickup of its kind: when shown (if automatic) or when the avatar leaves the spot it sits on.</summary>
public sealed class RewardedDefiner : Behaviour
{
    public IdleRewardedType rewardedType;
    public bool autoTrigger;

    protected override void OnEnable()
    {
        if (autoTrigger) TriggerRewarded();
    }

    public void TriggerRewarded() => EventManager.Instance?.SpawnRewarded(rewardedType, 0);
}
