/*
 * Exercises the simulated store through purchases, its dialog and the receipts it keeps on disk.
 * Buy starts a purchase whose callbacks append text to a shared list, and stepping the world lets
 * the dialog close and the answer arrive. The data folder and log sink outlive any single world,
 * so a test can replace the world and see what a restarted game would load. Worlds must come from
 * NewWorld, which connects them to both.
 */
using System.Numerics;
using Florpix.Device.Purchases;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Purchases;

public sealed class SimulatedStoreTests : IDisposable
{
    private const string NoAds = "io.palisan.florpix.noads";

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-store-");
    private readonly MemoryLogSink _lines = new();
    private readonly List<string> _answers = new();
    private World _world;

    public SimulatedStoreTests() => _world = NewWorld();

    public void Dispose()
    {
        // The world is disposed while its data folder still exists; the folder is deleted
        // afterwards.
        _world.Dispose();
        _data.Delete(recursive: true);
    }

    /// <summary>
    /// Every world made here uses the same folder and log sink, which is what lets receipts carry
    /// over from one to the next.
    /// </summary>
    private World NewWorld()
    {
        var log = new Logger();
        log.AddSink(_lines);
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, Log = log });
        world.UseDataFolder(_data.FullName);
        return world;
    }

    private SimulatedStore Store(StoreAutoAnswer answer) => SimulatedStore.Attach(_world, new StoreSettings { AutoAnswer = answer });

    /// <summary>
    /// Writes either outcome as one line of text, so a single list comparison checks the result,
    /// the product, the reason, the order and that nothing was answered twice.
    /// </summary>
    private void Buy(SimulatedStore store, string id) =>
        store.Purchase(id, p => _answers.Add("completed " + p.Id), (p, why) => _answers.Add($"failed {p.Id} {why}"));

    [Theory]
    [InlineData(StoreAutoAnswer.Buy, "completed " + NoAds, true)]
    [InlineData(StoreAutoAnswer.Cancel, "failed " + NoAds + " Cancelled", false)]
    public void The_dialog_answers_after_it_closed_and_a_purchase_keeps_its_receipt(StoreAutoAnswer answer, string expected, bool receipt)
    {
        var store = Store(answer);
        Buy(store, NoAds);
        // The dialog is in the foreground as soon as Purchase returns, before any step.
        Assert.NotNull(store.Dialog);
        Assert.Same(store.Dialog, _world.Foreground);

        // The first step closes the dialog and the second delivers the answer, so a callback finds
        // the foreground already free.
        _world.Step(0.1f);
        Assert.Null(_world.Foreground);
        Assert.Empty(_answers);
        _world.Step(0.1f);

        Assert.Equal([expected], _answers);
        Assert.Equal(receipt, store.WithId(NoAds)!.HasReceipt);
        // A second world on the same folder has nothing in memory from the first, so a receipt
        // found there was read from disk. The field is reassigned so that Dispose cleans up the
        // new world.
        _world.Dispose();
        _world = NewWorld();
        Assert.Equal(receipt, Store(StoreAutoAnswer.Off).WithId(NoAds)!.HasReceipt);
    }

    [Theory]
    [InlineData(490f, "completed " + NoAds)]
    [InlineData(230f, "failed " + NoAds + " Cancelled")]
    public void The_dialog_waits_for_the_player_to_press_buy_or_cancel(float x, string expected)
    {
        var input = new ScriptedInput();
        _world.InputSource = input;
        var store = Store(StoreAutoAnswer.Off);
        Buy(store, NoAds);
        // Three seconds without input: with the automatic answer off, the dialog must still be
        // open.
        _world.Run(30, 0.1f);
        Assert.Same(store.Dialog, _world.Foreground);
        Assert.Equal("¥6.00", store.Dialog!.Product.Price);

        // Both cases tap at the same height; x = 490 lands on the buy button and x = 230 on
        // cancel. Moving the buttons in the dialog's layout means changing these numbers.
        input.Tap(new Vector2(x, 480f));
        _world.Run(3, 0.1f);

        Assert.Null(_world.Foreground);
        Assert.Equal([expected], _answers);
    }

    [Fact]
    public void Products_not_on_sale_fail_and_owned_ones_come_back_without_a_dialog()
    {
        var store = Store(StoreAutoAnswer.Buy);
        // This id is not among the default products, so the purchase fails without opening a
        // dialog.
        Buy(store, "io.palisan.florpix.coins");
        Assert.Null(_world.Foreground);
        Buy(store, NoAds);
        _world.Run(2, 0.1f);
        // The purchase two steps earlier left a receipt, so this one completes from it, and the
        // list gains a second "completed" line.
        Buy(store, NoAds);
        Assert.Null(_world.Foreground);
        _world.Step(0.1f);

        Assert.Equal(["failed io.palisan.florpix.coins ProductUnavailable", "completed " + NoAds, "completed " + NoAds], _answers);
    }

    [Fact]
    public void An_unreadable_receipts_file_is_moved_aside_and_reported()
    {
        _world.Dispose();
        // The JSON breaks off inside the array, so parsing fails. The file has to be in place
        // before the store is attached, because that is when receipts are read.
        File.WriteAllText(Path.Combine(_data.FullName, StoreSettings.ReceiptsFileName), "{\"receipts\": [1");
        _world = NewWorld();

        var store = Store(StoreAutoAnswer.Off);

        Assert.False(store.WithId(NoAds)!.HasReceipt);
        // The damaged file is kept under a new name, so its content is not lost when the store
        // starts again without receipts.
        Assert.Single(_data.GetFiles(StoreSettings.ReceiptsFileName + ".corrupt-*"));
        Assert.True(_lines.Contains(LogLevel.Error, StoreSettings.ReceiptsFileName));
    }
}
