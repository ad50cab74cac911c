/*
 * Checks that a SceneLookup throttles its searches while the scene lacks a Screen and stops
 * searching once it has one. Both tests start from Scenes(), drive the lookup one In call per
 * frame, and read the cost from the world's ObjectsSearched counter.
 */
using Florpix.Engine;
using Florpix.Game.Autoplay;
using Florpix.Game.Tests.Core;

namespace Florpix.Game.Tests.Bot;

public sealed class SceneLookupTests : GameWorld
{
    private const float Dt = 1f / 60f;

    private sealed class Screen : Behaviour { }

    private void Scenes()
    {
        W.Scenes.Register(0, "A", () => new GameObject("filler"));
        W.Scenes.Register(1, "B", () => new GameObject("B screen").AddComponent<Screen>());
        W.Scenes.LoadScene("A");
        W.Step(Dt);
    }

    [Fact]
    public void A_screen_the_scene_lacks_is_looked_for_now_and_then_and_met_soon_after_it_is_made()
    {
        Scenes();
        var lookup = new SceneLookup<Screen>();
        long before = W.ObjectsSearched;
        for (int i = 0; i < 60; i++)
        {
            Assert.Null(lookup.In(W));
            W.Step(Dt);
        }
        // Six searches a second instead of sixty.
        long searches = (W.ObjectsSearched - before) / W.ObjectCount;
        // One search visits the whole world, so visits divided by ObjectCount give searches; 60
        // frames at 1/60 s are one second.
        Assert.InRange(searches, 5, 7);

        var made = new GameObject("late").AddComponent<Screen>();
        // An inactive screen must be found too.
        made.GameObject.SetActive(false);
        int waited = 0;
        // The cap of 100 ends the loop if the screen is never met; the assertions then fail
        // instead of hanging.
        while (lookup.In(W) is null && waited < 100)
        {
            W.Step(Dt);
            waited++;
        }
        Assert.Same(made, lookup.Last);
        Assert.InRange(waited, 0, SceneLookup<Screen>.RetryFrames);
    }

    [Fact]
    public void A_found_screen_is_kept_without_searching_until_the_scene_changes()
    {
        Scenes();
        W.Scenes.LoadScene("B");
        W.Step(Dt);
        var lookup = new SceneLookup<Screen>();
        var first = lookup.In(W);
        Assert.NotNull(first);
        long before = W.ObjectsSearched;
        for (int i = 0; i < 30; i++)
        {
            Assert.Same(first, lookup.In(W));
            W.Step(Dt);
        }
        Assert.Equal(before, W.ObjectsSearched);

        // The same scene is loaded again, so a lookup that compared scene names alone would keep
        // the old screen.
        W.Scenes.LoadScene("B");
        W.Step(Dt);
        var again = lookup.In(W);
        Assert.NotNull(again);
        Assert.NotSame(first, again);
    }
}
