/*
 * Broken level files are written to a temporary folder and loaded through the game's own loader,
 * which must log an error and keep no level. Each case supplies only the middle of the holder
 * list; the constants around it make the rest of the file valid, so the named problem is the one
 * fault present. Loading spans frames, so the test steps until the error appears before it looks
 * at the details.
 */
using Florpix.Engine.Logging;
using Florpix.Game.Content.Levels;
using Florpix.Game.Tests.Core;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

/// <summary>A level file that would divide by zero, count below zero, never end or crowd a hop is refused when it loads.</summary>
public sealed class LevelFileRulesTests : GameWorld
{
    /// <summary>
    /// Holder 0 is already given here, so the first holder of a case is reported as holders[1].
    /// </summary>
    private const string Head = """{"format":1,"name":"Bad","ground":"Default","holders":[{"platforms":[{"type":"Default"}]},""";
    private const string Tail = """],"levelEnd":{"target":"Box","counter":50}}""";

    [Theory]
    [InlineData("""{"platforms":[{"gate":"Dividing","value":0}]},{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}""", "holders[1].platforms[0].value 0")]
    [InlineData("""{"platforms":[{"gate":"Subtraction","value":-4}]},{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}""", "holders[1].platforms[0].value -4")]
    [InlineData("""{"platforms":[{"type":"Cup","gate":"Subtraction","value":-1}]},{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}""", "holders[1].platforms[0].value -1")]
    [InlineData("""{"platforms":[]},{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}""", "holders[1] has no platforms")]
    [InlineData("""{"platforms":[{"gate":"Addition","value":5}]},{"platforms":[{"type":"LevelEnd"}]}""", "no finish")]
    [InlineData("""{"platforms":[{"stars":13}]},{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}""", "holders[1].platforms[0].stars 13 is not in [0, 12]")]
    [InlineData("""{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd","glider":true}]}""", "holders[2].platforms[0]: a LevelEnd platform is not left by a hop")]
    [InlineData("""{"platforms":[{"stars":2,"glider":true}]},{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}""", "stars and a glider would share one hop")]
    public void A_bad_level_is_refused_with_an_error_naming_the_file_and_the_platform(string holders, string problem)
    {
        string folder = Directory.CreateTempSubdirectory("florpix-levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "bad.json"), Head + holders + Tail);
            W.Assets.ContentRoot = folder;
            W.Assets.Register("bad", "bad.json", LevelTemplates.FromJson);
            // The bad file is the one reference added, so the empty list asserted below means that
            // it was refused.
            var loader = Make<AddressableManager>("Loader", l => l.levelReference.Add("bad"));
            loader.InitLevelInGame();
            StepUntil(() => Logged(LogLevel.Error, "bad.json"));
            // The wait above matched the file name; this asks for the exact place and reason, such
            // as 13 stars where 12 is the highest allowed.
            Assert.True(Logged(LogLevel.Error, problem));
            Assert.Empty(loader.loadedLevels);
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
