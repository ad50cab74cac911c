using VT.Base;

namespace Idle.Offers;

/// <summary>The money offer: a fixed sum straight into the balance.</summary>
public sealed class PileOfMoney : RWBase
{
    public const int DefaultValue = 1500;

    public int moneyValue = DefaultValue;

    public PileOfMoney() => type = IdleRewardedType.PileOfMoney;

    public void SetContext(string text) => _rewarded.context = text;

    public override void SetRewarded()
    {
        EventManager.Instance?.AddMoney(moneyValue);
        base.SetRewarded();
    }
}
