/*
 * Checks how remote values, which arrive as text, are turned into bool, float, int and string. The
 * constructor serves a fixed set of values without delay and runs one frame, so they are ready
 * before the static getters are called.
 */
namespace Florpix.Game.Tests.Analytics;

public sealed class RemoteControllerTests : AnalyticsTest
{
    public RemoteControllerTests()
    {
        var game = NewGame(
            """{"values":{"flagTrue":"true","flagCaps":"True","interval":"45.5","bad":"abc","nan":"NaN","count":"7","big":"99999999999"}}""",
            readyDelay: 0f);
        game.Analytics.Initialize();
        game.Run(1);
    }

    /// <summary>
    /// The fallback counts only for a missing key; any present text other than "true" gives false,
    /// even when the fallback is true.
    /// </summary>
    [Theory]
    [InlineData("missing", true, true)]
    [InlineData("missing", false, false)]
    [InlineData("flagTrue", false, true)]
    [InlineData("flagCaps", true, false)]
    [InlineData("interval", true, false)]
    public void Bool_is_true_exactly_for_the_text_true(string key, bool fallback, bool expected) =>
        Assert.Equal(expected, RemoteController.GetBoolValue(key, fallback));

    /// <summary>
    /// NaN would parse as a float, yet it is treated as unusable and gives 30.
    /// </summary>
    [Theory]
    [InlineData("interval", 45.5f)]
    [InlineData("count", 7f)]
    [InlineData("bad", 30f)]
    [InlineData("nan", 30f)]
    [InlineData("missing", 30f)]
    public void Float_falls_back_when_the_answer_does_not_parse(string key, float expected) =>
        Assert.Equal(expected, RemoteController.GetFloatValue(key, 30f));

    /// <summary>
    /// 45.5 is not a whole number and 99999999999 exceeds the int limit of 2147483647, so both give
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("count", 7)]
    [InlineData("interval", 2)]
    [InlineData("big", 2)]
    [InlineData("missing", 2)]
    public void Int_falls_back_when_the_answer_does_not_parse(string key, int expected) =>
        Assert.Equal(expected, RemoteController.GetIntValue(key, 2));

    [Fact]
    public void String_answers_the_value_or_the_default()
    {
        Assert.Equal("abc", RemoteController.GetStringValue("bad", "d"));
        Assert.Equal("d", RemoteController.GetStringValue("missing", "d"));
    }
}
