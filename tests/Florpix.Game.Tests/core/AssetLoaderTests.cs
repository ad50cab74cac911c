/*
 * Loads platform meshes through an AssetLoader from keys listed in shuffled order and checks that
 * both loaded lists come out ordered by name. Register puts a template for each key in the world's
 * catalogue, and frames then run until the completion event has fired.
 */
using Florpix.Engine;
using Florpix.Engine.Assets;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class AssetLoaderTests : GameWorld
{
    [Theory]
    [InlineData("012", "210")]
    [InlineData("201", "012")]
    [InlineData("120", "102")]
    public void Platform_meshes_end_up_sorted_by_name_whatever_order_they_arrive_in(string standardOrder, string bouncyOrder)
    {
        var loader = new AssetLoader();
        foreach (char c in standardOrder) loader.standardPlatforms.Add(Register($"Standard{c}"));
        foreach (char c in bouncyOrder) loader.bouncyPlatforms.Add(Register($"Bouncy{c}"));
        int completed = 0;
        loader.AssetLoadCompleted += () => completed++;

        loader.LoadAllAssets();
        Assert.True(W.RunUntil(() => completed > 0, 20));

        // Both lists share one completion, so the event must not fire once per list.
        Assert.Equal(1, completed);
        Assert.Equal(["Standard0", "Standard1", "Standard2"], loader._loadedStandardPlatforms.Select(t => t.Name));
        Assert.Equal(["Bouncy0", "Bouncy1", "Bouncy2"], loader._loadedBouncyPlatforms.Select(t => t.Name));
        Assert.Equal("Bouncy2", loader.GetBouncyPlatform(2)!.Name);
        // Index 3 is one past the three loaded meshes and gives null, not an exception.
        Assert.Null(loader.GetStandardPlatform(3));
    }

    private string Register(string name)
    {
        string key = "mesh/" + name;
        W.Assets.Register(key, new Template(name, parent => new GameObject(name, parent)));
        return key;
    }
}
