using VT.Base;

namespace Idle.Offers;

/// <summary>The scooter offer: the avatar rides for good and walks faster.</summary>
public sealed class Ginger : RWBase
{
    public Ginger() => type = IdleRewardedType.Ginger;

    public override void SetRewarded()
    {
        EventManager.Instance?.SetRewarded(IdleRewardedType.Ginger);
        base.SetRewarded();
    }
}
