/*
 * Pins down what the command line parser accepts and how it words a refusal. The first test parses
 * the same options with values as separate arguments and with values after an equals sign, and
 * expects equal results. The second feeds it one faulty command line per case and expects no
 * options and an error that opens with the given reason.
 */
using Florpix.Desktop.CommandLine;

namespace Florpix.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // The seed's -7 starts with a dash yet must be read as a value, while --frames followed by
        // --headless counts as a missing value in the test below.
        var spaced = CommandLineParser.Parse([
            "--data-dir", "d", "--headless", "--frames", "180", "--fixed-dt", "0.02", "--seed", "-7",
            "--autoplay", "--bench", "b.json", "--test-scene"]);
        var joined = CommandLineParser.Parse([
            "--data-dir=d", "--headless", "--frames=180", "--fixed-dt=0.02", "--seed=-7",
            "--autoplay", "--bench=b.json", "--test-scene"]);
        // The parser builds its own object, so these comparisons hold only while DesktopOptions
        // compares by value.
        var expected = new DesktopOptions
        {
            DataDir = "d", Headless = true, Frames = 180, FixedDeltaTime = 0.02f, Seed = -7,
            Autoplay = true, Bench = "b.json", TestScene = true,
        };
        Assert.Equal(expected, spaced.Options);
        Assert.Equal(expected, joined.Options);
        Assert.Equal(new DesktopOptions(), CommandLineParser.Parse([]).Options);
        // Tested apart from the full list above, because --screenshot is refused together with
        // --headless.
        Assert.Equal("s.png", CommandLineParser.Parse(["--screenshot", "s.png"]).Options!.Screenshot);
        // Also apart, since --draw-stages needs --bench and is refused when --headless is given
        // too.
        Assert.True(CommandLineParser.Parse(["--bench", "b.json", "--draw-stages"]).Options!.DrawStages);
        Assert.Equal(0.25f, CommandLineParser.Parse(["--autoplay", "--autoplay-skill", "0.25"]).Options!.AutoplaySkill);
        // Zero is the lowest skill allowed, and the skill may come before the --autoplay it
        // depends on, so that dependency cannot be checked while reading left to right.
        Assert.Equal(0f, CommandLineParser.Parse(["--autoplay-skill=0", "--autoplay"]).Options!.AutoplaySkill);
    }

    /// <summary>
    /// In each case the first string is the expected reason and the rest form the command line.
    /// Some guard less obvious paths: 99999999999 does not fit a 32-bit integer, NaN fails every
    /// ordered comparison and so slips past a check written as "too small or too large", "0,02"
    /// must not pass as a decimal comma, and the repeated seed mixes both spellings.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fullscreen", "--fullscreen")]
    [InlineData("unknown option -f", "-f")]
    [InlineData("unexpected argument \"level3\"", "level3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not \"-3\"", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not \"1.5\"", "--frames", "1.5")]
    [InlineData("--frames needs a whole number of at least 1, not \"99999999999\"", "--frames", "99999999999")]
    [InlineData("--fixed-dt needs seconds above 0 and at most 1, not \"0\"", "--fixed-dt", "0")]
    [InlineData("--fixed-dt needs seconds above 0 and at most 1, not \"2\"", "--fixed-dt", "2")]
    [InlineData("--fixed-dt needs seconds above 0 and at most 1, not \"NaN\"", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt needs seconds above 0 and at most 1, not \"0,02\"", "--fixed-dt", "0,02")]
    [InlineData("--seed needs a whole number, not \"abc\"", "--seed", "abc")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed=2")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--draw-stages splits the draw time for --bench", "--draw-stages")]
    [InlineData("--draw-stages splits the draw time for --bench", "--headless", "--bench", "b.json", "--draw-stages")]
    [InlineData("--autoplay-skill needs a number from 0 to 1, not \"1.5\"", "--autoplay", "--autoplay-skill", "1.5")]
    [InlineData("--autoplay-skill needs a number from 0 to 1, not \"-0.2\"", "--autoplay", "--autoplay-skill=-0.2")]
    [InlineData("--autoplay-skill needs a number from 0 to 1, not \"low\"", "--autoplay", "--autoplay-skill", "low")]
    [InlineData("--autoplay-skill sets the bot of --autoplay, which is not given", "--autoplay-skill", "0.5")]
    [InlineData("--autoplay-skill is for the game's bot", "--autoplay", "--test-scene", "--autoplay-skill", "0.5")]
    public void Bad_arguments_are_refused_with_the_reason(string reason, params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        // Compares only the beginning, so the parser may add further help after the reason without
        // breaking these cases.
        Assert.StartsWith(reason, result.Error);
    }
}
