using Florpix.Game.Content.Levels;
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>
/// A player who taps to start and then never steers is never left waiting, in the early levels and
/// in any other: the chain keeps hopping, or the level ends, within a few seconds. Only the first
/// level's lesson may hold the chain, and it shows what to do meanwhile.
/// </summary>
public sealed class IdlePlayerTests : RunnerWorld
{
    public const float LongestStill = 3f;

    public IdlePlayerTests() : base(levelID: 1) { }

    [Theory]
    [MemberData(nameof(LevelContentTests.AllLevels), MemberType = typeof(LevelContentTests))]
    public void An_idle_player_is_never_kept_waiting(string key)
    {
        Build(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelCatalogue.FileOf(key))));
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        Assert.True(W.RunUntil(() => Manager.levelStart, 200, Dt));
        float lastZ = Head.Transform.Position.Z, still = 0f;
        for (int frame = 0; frame < 40 * 60 && !Ended; frame++)
        {
            W.Step(Dt);
            float z = Head.Transform.Position.Z;
            bool lesson = Head.Tutorial is { wait_: true } t && t.tutorialPanel!.ActiveSelf;
            still = MathF.Abs(z - lastZ) < 1e-4f && !lesson ? still + Dt : 0f;
            lastZ = z;
            Assert.True(still <= LongestStill, $"{key}: the chain stood still for {still:0.0} s at z {z} with {Count} balls");
        }
    }
}
