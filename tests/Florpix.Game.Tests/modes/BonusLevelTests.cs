/*
 * Plays a bonus level with three stars on one platform and follows them into star count, coins and
 * chain.
 */
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Modes;

public sealed class BonusLevelTests : ModesWorld
{
    [Fact]
    public void Each_star_of_a_bonus_level_counts_pays_one_coin_and_adds_a_ball()
    {
        Play(Straight(bonus: true, P(stars: 3)));
        int before = Balance;
        StepToHolder(3);
        var controller = W.FindObjectOfType<BonusLevelController>()!;
        Assert.Equal(3, controller.GetCollectedStarValue());
        Assert.Equal(before + 3, Balance);
        W.Run(10, Dt);
        // One starting ball plus three star balls.
        Assert.Equal(4, Count);
    }
}
