/*
 * Checks how level files in JSON become levels and how bad ones are refused. LevelFormat.Parse
 * reports problems in the text as InvalidDataException, LevelTemplates.FromJson turns good text
 * into a template, and the last test takes a missing or cut-off file through the asset catalogue
 * and the level loader. There the error is logged and loading simply never completes.
 */
using Florpix.Engine.Logging;
using Florpix.Game.Content.Levels;
using VT.Base;

namespace Florpix.Game.Tests.Core;

public sealed class LevelFileTests : GameWorld
{
    /// <summary>
    /// Three holders with one platform each: a gate, the finish and the level end. The refusal
    /// tests below show that a file needs holders, a level-end platform and a levelEnd block.
    /// </summary>
    private const string Valid = """
        {"format":1,"name":"T","ground":"Default","holders":[
          {"tile":"Single","platforms":[{"gate":"Addition","value":10,"mesh":2,"angle":30}]},
          {"tile":"Single","platforms":[{"type":"Finish"}]},
          {"tile":"Single","platforms":[{"type":"LevelEnd"}]}],
         "levelEnd":{"target":"Piggy","counter":40}}
        """;

    [Fact]
    public void A_valid_file_builds_its_holders_and_platforms()
    {
        var root = LevelTemplates.FromJson(Valid).Instantiate();
        var ground = root.Transform.Find("Ground")!;
        Assert.Equal(3, ground.ChildCount);
        // The first child is the first holder and its own first child the gate platform, whose
        // angle of 30 becomes a rotation about X.
        Assert.Equal(30f, ground.GetChild(0).GetChild(0).LocalEulerAngles.X, 3);
        Assert.Equal("Piggy", root.GetComponent<LevelDefinition>()!.data!.levelEnd!.target);
    }

    /// <summary>
    /// Each row pairs a faulty text with a fragment its message must contain, so a refusal for
    /// another reason fails the test. Unknown properties such as speed are refused too, not
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("{", "not a level file")]
    [InlineData("""{"format":1,"name":"T","holders":[],"levelEnd":{}}""", "no holders")]
    [InlineData("""{"format":2,"name":"T","holders":[{"platforms":[{"type":"Finish"},{"type":"LevelEnd"}]}],"levelEnd":{}}""", "format 2")]
    [InlineData("""{"format":1,"name":"T","holders":[{"platforms":[{"type":"Finish"},{"type":"LevelEnd","gate":"Plus"}]}],"levelEnd":{}}""", "gate \"Plus\"")]
    [InlineData("""{"format":1,"name":"T","holders":[{"platforms":[{"type":"Finish","mesh":3},{"type":"LevelEnd"}]}],"levelEnd":{}}""", "mesh 3")]
    [InlineData("""{"format":1,"name":"T","holders":[{"platforms":[{"type":"Finish"}]}],"levelEnd":{}}""", "no level-end platform")]
    [InlineData("""{"format":1,"name":"T","holders":[{"platforms":[{"type":"Finish"},{"type":"LevelEnd"}]}]}""", "no levelEnd")]
    [InlineData("""{"format":1,"name":"T","speed":3,"holders":[{"platforms":[{"type":"Finish"},{"type":"LevelEnd"}]}],"levelEnd":{}}""", "speed")]
    public void A_bad_file_fails_with_what_is_wrong(string json, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelFormat.Parse(json));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The finish and level-end holders are added to the plain ones: 1999 + 2 = 2001 platforms, one
    /// over the limit.
    /// </summary>
    [Theory]
    [InlineData(LevelFormat.MaxPlatforms - 1, "the level has 2001 platforms; a level may have at most 2000")]
    [InlineData(LevelFormat.MaxFileChars / 15, "a level file may have at most 2000000")]
    public void A_level_too_large_to_build_is_refused_with_its_size(int plainHolders, string problem)
    {
        var sb = new System.Text.StringBuilder("""{"format":1,"name":"Huge","holders":[""");
        for (int h = 0; h < plainHolders; h++) sb.Append(h == 0 ? "" : ",").Append("""{"platforms":[{}]}""");
        sb.Append(""",{"platforms":[{"type":"Finish"}]},{"platforms":[{"type":"LevelEnd"}]}],"levelEnd":{}}""");
        var e = Assert.Throws<InvalidDataException>(() => LevelFormat.Parse(sb.ToString()));
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("level-missing", null)]
    [InlineData("level-broken", "{\"format\":1,")]
    public void A_missing_or_broken_level_file_is_an_error_naming_it_and_the_game_waits(string name, string? text)
    {
        string folder = Directory.CreateTempSubdirectory("florpix-levels").FullName;
        try
        {
            // Null leaves the file unwritten, so the read fails; the other text is cut short, so
            // the read succeeds and the parsing fails.
            if (text is not null) File.WriteAllText(Path.Combine(folder, name + ".json"), text);
            W.Assets.ContentRoot = folder;
            W.Assets.Register(name, name + ".json", LevelTemplates.FromJson);
            var loader = Make<AddressableManager>("Loader", l => l.levelReference.Add(name));
            loader.InitLevelInGame();
            // The read runs on a worker thread, so the error arrives after an unknown number of
            // frames.
            StepUntil(() => Logged(LogLevel.Error, name + ".json"));
            // Further frames give a wrongly reported completion the chance to appear before its
            // absence is checked.
            W.Run(5);

            Assert.False(loader.loadingCompleted);
            Assert.Empty(loader.loadedLevels);
            Assert.True(Logged(LogLevel.Error, name + ".json"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
