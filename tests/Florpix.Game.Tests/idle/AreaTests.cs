/*
 * Builds a small chain of areas by hand and checks how IdleLevelManager opens one from the stored
 * index, moves the player there and passes on to the next. Areas wires everything up and leaves
 * each area inactive; the first W.Step then lets the manager open the stored one. OpenNewLevel
 * stores the new index, swaps the active area and resets the money.
 */
using System.Numerics;
using Florpix.Engine;
using Idle.Areas;
using Idle.Core;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The chain of factory areas: which one opens, and what opening the next one does.</summary>
public sealed class AreaTests : FactoryWorld
{
    private const string Key = "IdleLevel";

    private (IdleLevelManager Levels, IdleLevelController[] Areas) Areas(int count)
    {
        var player = Avatar(Vector3.Zero).Player;
        using (W.Construct())
        {
            var areas = new IdleLevelController[count];
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("Area" + i);
                areas[i] = go.AddComponent<IdleLevelController>();
                areas[i].havePlayerStartPos = true;
                var start = new GameObject("Start" + i).Transform;
                // Start points lie 100 apart on x, so the player's position tells which area
                // opened: area 1 gives x = 100.
                start.Position = new Vector3(i * 100f, 0f, 0f);
                areas[i].playerPos = start;
                areas[i].player = player;
                go.SetActive(false);
            }
            var levels = new GameObject("Levels").AddComponent<IdleLevelManager>();
            levels.key = Key;
            levels.levelControllers.AddRange(areas);
            return (levels, areas);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void The_stored_area_opens_and_one_that_does_not_exist_falls_back_to_the_last(int stored, int opened)
    {
        W.Store.SetInt(Key, stored);
        var (levels, areas) = Areas(2);
        W.Step(Dt);
        Assert.Equal(opened, levels.levelID);
        Assert.True(areas[opened].GameObject.ActiveSelf);
        // One minus the opened index names the other area only because the chain has exactly two.
        Assert.False(areas[1 - opened].GameObject.ActiveSelf);
        Assert.Equal(opened * 100f, W.FindObjectOfType<Idle.Player.PlayerController>()!.Transform.Position.X);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    public void A_new_area_starts_with_no_money_and_the_older_variant_gives_a_hundred(bool newerVariant, int money)
    {
        Make<AddressableManager>("Loader", l => l.isIdle = newerVariant);
        var (levels, areas) = Areas(2);
        W.Step(Dt);
        // An amount unlike either expected result shows that the balance is replaced: 750 becomes
        // 100 or 0, not 850.
        GiveMoney(750);
        levels.OpenNewLevel();
        Assert.Equal(money, Money);
        Assert.Equal(1, W.Store.GetInt(Key));
        Assert.True(areas[1].GameObject.ActiveSelf);
        Assert.False(areas[0].GameObject.ActiveSelf);
        Assert.True(levels.IsLastLevel());

        // On the last area a further call has nowhere to go, so index and money both stay as they
        // were.
        levels.OpenNewLevel();
        Assert.Equal(1, levels.levelID);
        Assert.Equal(money, Money);
    }
}
