/*
 * Runs a bought factory under the autoplay bot and writes the state of its workers, the money and
 * the player's position to the test output. It asserts nothing, so the log is its only result.
 */
using Florpix.Engine;
using Florpix.Game.Autoplay;
using Florpix.Game.Tests.IdleFactory;
using Idle.Autoplay;
using Idle.Conveyor;
using Idle.Workers;
using VT.Base;
using Xunit.Abstractions;

namespace Florpix.Game.Tests.Scratch;

public sealed class Diag : BuiltFactory
{
    private readonly ITestOutputHelper _out;
    public Diag(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Run()
    {
        Bought(0, 7);
        W.Store.SetInt(PersistentKeys.LastBallCount, 200);
        var agent = new FactoryAgent { StayForever = true };
        // The bot replaces the input source before Open, so it is in control from the factory's
        // first frame.
        W.InputSource = new AutoplayBot(W, agent);
        Open();
        var workers = W.FindObjectsOfType<NPCBase>();
        for (int t = 0; t < 40; t++)
        {
            // 600 frames of 1/60 s make ten seconds, so the 40 rounds cover 400 simulated seconds.
            W.Run(600, 1f/60f);
            _out.WriteLine($"t={t*10} money={Money} " + string.Join(" | ", workers.Select(w => $"{w.GameObject.Name} act={w.GameObject.ActiveInHierarchy} work={w.IsWorking} st={w.currentState} trips={w.Trips} pos={w.Transform.Position}")) + $" player={Player.Transform.Position} lvl={Levels.levelID}");
        }
    }
}
