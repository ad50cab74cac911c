using Florpix.Desktop.Rendering;
using Florpix.Engine;
using Florpix.Engine.UI;
using Florpix.Game.Content.UI;
using UI.Concretes.Shop;

namespace Florpix.Desktop.Tests.Rendering;

/// <summary>The real shop drawn in a window: what it costs to open it, close it and open it again.</summary>
[Collection(RenderWindowCollection.Name)]
public sealed class ShopDrawTests(RenderWindow window) : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 5 });

    public void Dispose() => _world.Dispose();

    private long Draw(int frames)
    {
        long allocated = 0;
        for (int i = 0; i < frames; i++) allocated += window.AllocatedByDraw(_world);
        return allocated;
    }

    [NeedsWindowFact]
    public void The_shop_opened_again_long_after_it_closed_draws_without_garbage_and_paints_nothing_twice()
    {
        ShopManager shop;
        using (_world.Construct())
        {
            var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
            shop = ShopScreenBuilder.Build(canvas.Transform);
        }
        Draw(2);
        for (int tab = 1; tab >= 0; tab--)
        {
            // the first opening of each tab paints its pictures and uploads them
            shop.Active();
            shop.OpenPanel(tab);
            Draw(5);
            shop.Passive();
            Draw(1);
        }
        var renderer = window.Renderer;
        int painted = renderer.PreviewsPainted, meshes = renderer.Meshes.Uploads, textures = renderer.Textures.Uploads;

        // Closed long enough for the renderer to look twice for what it may let go. What earlier tests
        // left behind is collected first, so it is let go now and not while the shop is measured.
        GC.Collect();
        Draw(2 * GpuCache<object, object>.SweepEveryFrames + 10);
        for (int tab = 1; tab >= 0; tab--)
        {
            shop.Active();
            shop.OpenPanel(tab);
            Assert.Equal(0, Draw(10));
            shop.Passive();
            Assert.Equal(0, Draw(1));
        }
        Assert.Equal((painted, meshes, textures), (renderer.PreviewsPainted, renderer.Meshes.Uploads, renderer.Textures.Uploads));
    }
}
