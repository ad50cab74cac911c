using VT.Base;

namespace Idle.Offers;

/// <summary>The capacity offer: 30 items in the hands instead of 20 for three minutes.</summary>
public sealed class CapacityUpgrade : RWBase
{
    public CapacityUpgrade() => type = IdleRewardedType.CapacityUpgrade;

    public override void SetRewarded()
    {
        EventManager.Instance?.SetRewarded(IdleRewardedType.CapacityUpgrade);
        base.SetRewarded();
    }
}
