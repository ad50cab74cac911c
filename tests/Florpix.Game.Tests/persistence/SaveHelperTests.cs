/*
 * Pins the XML text that SaveHelper writes for save records and what it accepts when reading them
 * back. Written text is compared character by character, so indentation, element order and line
 * ends all count. Reading is looser about layout and missing elements, but must throw on text that
 * does not fit the record.
 */
using Idle.Save;
using Vantor.Data;

namespace Florpix.Game.Tests.Persistence;

public sealed class SaveHelperTests
{
    /// <summary>
    /// Says utf-16 because the XML is written into a .NET string, not into a byte stream.
    /// </summary>
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-16\"?>";
    private const string Namespaces = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    /// <summary>
    /// Joins with the platform's own line end, so the expected text follows the system the tests
    /// run on.
    /// </summary>
    private static string Lines(params string[] lines) => string.Join(Environment.NewLine, lines);

    [Fact]
    public void A_settings_record_is_written_exactly_as_the_standard_serialiser_writes_it()
    {
        string xml = SaveHelper.Serialize(new Settings { hapticOn = true, soundOn = false });
        Assert.Equal(Lines(
            Declaration,
            $"<Settings {Namespaces}>",
            "  <hapticOn>true</hapticOn>",
            "  <soundOn>false</soundOn>",
            "</Settings>"), xml);
    }

    [Fact]
    public void Lists_hold_one_element_per_item_named_after_its_type_and_null_strings_are_left_out()
    {
        var stocks = new AllStocksData { machines = [new StockData { typeIDs = [8, 21], stockCounts = [3, 12] }] };
        Assert.Equal(Lines(
            Declaration,
            $"<AllStocksData {Namespaces}>",
            "  <machines>",
            "    <StockData>",
            "      <typeIDs>",
            "        <int>8</int>",
            "        <int>21</int>",
            "      </typeIDs>",
            "      <stockCounts>",
            "        <int>3</int>",
            "        <int>12</int>",
            "      </stockCounts>",
            "    </StockData>",
            "  </machines>",
            "</AllStocksData>"), SaveHelper.Serialize(stocks));

        // The null key gets no element at all, not an empty one, while the negative cost is
        // written as it is.
        var upgrades = new UpgradeLevels { objects = [new UpgradeObject { key = null, level = 2, lastCost = -5 }] };
        Assert.Equal(Lines(
            Declaration,
            $"<UpgradeLevels {Namespaces}>",
            "  <objects>",
            "    <UpgradeObject>",
            "      <level>2</level>",
            "      <lastCost>-5</lastCost>",
            "    </UpgradeObject>",
            "  </objects>",
            "</UpgradeLevels>"), SaveHelper.Serialize(upgrades));
    }

    [Fact]
    public void Reading_takes_unindented_text_ignores_unknown_elements_and_defaults_missing_ones()
    {
        var state = SaveHelper.Deserialize<IdleState>(
            "<?xml version=\"1.0\" encoding=\"utf-16\"?><IdleState><money>1500</money><extra>9</extra></IdleState>");
        // The unknown extra element is skipped, and gingerStatus, absent from the text, keeps the
        // int default of 0.
        Assert.Equal(1500, state.money);
        Assert.Equal(0, state.gingerStatus);

        var back = SaveHelper.Deserialize<AllStocksData>(SaveHelper.Serialize(new AllStocksData { machines = [new StockData { typeIDs = [4] }] }));
        Assert.Equal([4], back.machines.Single().typeIDs);
    }

    /// <summary>
    /// In turn: text that is not XML, a value that is no boolean, another record's root element,
    /// and a document type that declares an entity. ThrowsAny accepts any exception type, so only
    /// the failure is fixed, not its kind.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<Settings><hapticOn>maybe</hapticOn></Settings>")]
    [InlineData("<GameState><level>1</level></GameState>")]
    [InlineData("<!DOCTYPE Settings [<!ENTITY a \"aaaa\">]><Settings><soundOn>&a;</soundOn></Settings>")]
    public void Text_that_is_no_record_of_the_type_fails(string text) =>
        Assert.ThrowsAny<Exception>(() => SaveHelper.Deserialize<Settings>(text));
}
