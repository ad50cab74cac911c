/*
 * Measures how far a dynamic platform turns round the column in one and two seconds, and that
 * StopMove holds it where it is.
 */
namespace Florpix.Game.Tests.Runner;

public sealed class DynamicPlatformTests : RunnerWorld
{
    [Fact]
    public void A_dynamic_platform_keeps_turning_by_its_step_and_stops_when_landed_on()
    {
        // The test levels' dynamic platforms turn 30 degrees back every second.
        Build(Level("Box", "", "Dynamic", "", "Finish", "LevelEnd"));
        var dynamic = PlatformAt(1);
        // Later angles are compared with this one through DeltaAngle, so passing the 360 degree
        // wrap does not upset the result.
        float start = Gameplay.Autoplay.RunnerAgent.Around(dynamic.Transform);
        W.Run(60, Dt);
        Assert.Equal(-30f, Florpix.Engine.Mathf.DeltaAngle(start, Gameplay.Autoplay.RunnerAgent.Around(dynamic.Transform)), 1);
        W.Run(60, Dt);
        Assert.Equal(-60f, Florpix.Engine.Mathf.DeltaAngle(start, Gameplay.Autoplay.RunnerAgent.Around(dynamic.Transform)), 1);

        // Called directly, with no ball landing. The angle is then held to three decimals, against
        // one while turning.
        dynamic.StopMove();
        float stopped = Gameplay.Autoplay.RunnerAgent.Around(dynamic.Transform);
        W.Run(60, Dt);
        Assert.Equal(stopped, Gameplay.Autoplay.RunnerAgent.Around(dynamic.Transform), 3);
    }
}
