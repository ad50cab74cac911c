/*
 * Checks that the coin manager's balance and the stored CoinCount move together through spending,
 * earning and multiplied rewards, including below zero and at the top of the int range.
 */
using Florpix.Game.Tests.Core;
using VT.coinSystem.Manager;

namespace Florpix.Game.Tests.Persistence;

public sealed class CoinTests : GameWorld
{
    /// <summary>
    /// The balance goes into the store before the manager is made, so the manager starts from it.
    /// </summary>
    private CoinManager Wallet(int balance)
    {
        W.Store.SetInt("CoinCount", balance);
        return Make<CoinManager>("Coins");
    }

    [Fact]
    public void A_spend_larger_than_the_balance_leaves_it_negative_and_later_earnings_count_from_there()
    {
        var wallet = Wallet(300);
        wallet.RemoveCoin(500);
        Assert.Equal(-200, CoinManager.GetCoin());
        Assert.Equal(-200, W.Store.GetInt("CoinCount"));

        wallet.SaveCoinData(50);
        Assert.Equal(-150, W.Store.GetInt("CoinCount"));
    }

    /// <summary>
    /// The first row is 10 + 3 × 4 = 22. In the last, a reward of 1,000,000 would pass
    /// int.MaxValue, so the balance stops there.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 4, 22)]
    [InlineData(0, 0, 9, 0)]
    [InlineData(int.MaxValue - 1, 1000, 1000, int.MaxValue)]
    public void Rewards_multiply_into_the_stored_balance_without_wrapping(int balance, int value, int multiplier, int expected)
    {
        var wallet = Wallet(balance);
        wallet.RewardMultiply(value, multiplier);
        Assert.Equal(expected, CoinManager.GetCoin());
        Assert.Equal(expected, W.Store.GetInt("CoinCount"));
    }

    [Fact]
    public void Earnings_are_stored_at_once_and_survive_a_new_manager()
    {
        Wallet(5).SaveCoinData(3);
        Assert.Equal(8, W.Store.GetInt("CoinCount"));
        Make<CoinManager>("Coins2");
        Assert.Equal(8, CoinManager.GetCoin());
    }
}
