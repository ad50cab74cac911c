using Florpix.Desktop.Fonts;
using Florpix.Desktop.Hosting;
using Florpix.Device.Settings;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Florpix.Desktop.Tests.Fonts;

/// <summary>
/// The start-up atlas against what the game really shows: the game plays unattended from a fresh
/// store (splash, consent, launcher, levels, win screens, ads) while every text drawn, every
/// label and every text built into a scene (hidden panels too) is collected.
/// </summary>
public sealed class GameTextsTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "florpix-texts-" + Guid.NewGuid().ToString("N"));

    public GameTextsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly IReadOnlyList<System.Reflection.Assembly> Roots = [typeof(DesktopApp).Assembly, BootstrapLocator.Find(false).GetType().Assembly];

    private static IEnumerable<string> Inventory() => TextInventory.Gather(Roots, AppContext.BaseDirectory);

    /// <summary>Every text the game showed or built in <paramref name="frames"/> frames of unattended play.</summary>
    private HashSet<string> PlayAndCollect(int frames)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        using var world = new World(new WorldOptions { Seed = 11 });
        world.UseDataFolder(_dir);
        world.ScreenWidth = GameWindow.DefaultWidth;
        world.ScreenHeight = GameWindow.DefaultHeight;
        var bootstrap = BootstrapLocator.Find(false);
        world.InputSource = bootstrap.CreateAutoplay(world, skill: 0.6f); // a bot that also loses levels, so the fail screen shows too
        DeviceSetup.UseCommandLine(world, DeviceOptions.Unattended);
        world.Render = () =>
        {
            Drawn(world, seen);
            if (world.Foreground is { } front) Drawn(front.World, seen);
        };
        world.Scenes.SceneLoaded += _ =>
        {
            foreach (var text in world.FindObjectsOfType<Text>(includeInactive: true)) seen.Add(text.Value);
            foreach (var label in world.FindObjectsOfType<TextLabel>(includeInactive: true)) seen.Add(label.Text);
        };
        bootstrap.Start(world);
        for (int i = 0; i < frames; i++)
        {
            world.Assets.WaitForReads(TimeSpan.FromSeconds(30));
            world.Step(Dt);
        }
        return seen;
    }

    private static void Drawn(World world, HashSet<string> seen)
    {
        foreach (var canvas in world.UI.Canvases)
            foreach (ref readonly var d in canvas.Drawables)
                foreach (ref readonly var line in d.Lines)
                    seen.Add(line.Value);
        foreach (var label in world.Rendering.Labels)
            if (label.IsVisible) seen.Add(label.Text);
    }

    [Fact]
    public void Every_character_the_game_shows_is_in_the_start_up_inventory()
    {
        var shown = PlayAndCollect(4200);
        Assert.Contains(shown, t => t.Contains("等级", StringComparison.Ordinal)); // the level chip
        Assert.Contains(shown, t => t.Contains("广告", StringComparison.Ordinal)); // an ad was shown
        var inventory = TextInventory.CodePoints(Inventory()).ToHashSet();
        var missing = shown.Where(t => TextInventory.CodePoints([t]).Any(cp => !inventory.Contains(cp))).ToList();
        Assert.True(missing.Count == 0, "not in the inventory: " + string.Join(" | ", missing));
    }

    [NeedsChineseFontFact]
    public void The_start_up_atlas_has_a_glyph_for_every_character_of_the_inventory()
    {
        var codepoints = TextInventory.CodePoints(Inventory());
        Assert.Contains('隐', codepoints.Select(c => (char)c)); // a character only the consent text uses
        var atlas = GlyphFont.Build(NeedsChineseFontFactAttribute.Glyphs(), Inventory());
        Assert.All(codepoints, cp => Assert.True(atlas.Knows(cp), $"U+{cp:X4} was not rasterised"));
        var lacking = codepoints.Where(cp => cp >= 0x4E00 && !atlas.TryGet(cp, out _)).ToList();
        Assert.True(lacking.Count == 0, "the font lacks " + string.Concat(lacking.Select(char.ConvertFromUtf32)));
    }
}
