using Florpix.Engine;
using Florpix.Engine.Input;

namespace Florpix.Game.Autoplay;

/// <summary>
/// Plays the game unattended through the real pointer path: each frame the first agent that
/// wants the pointer drives it; with none, the pointer rests released where it was.
/// </summary>
public sealed class AutoplayBot(World world, params IAutoplayAgent[] agents) : IInputSource
{
    private InputFrame _last;

    /// <summary>The skills, first asked first.</summary>
    public IReadOnlyList<IAutoplayAgent> Agents => agents;

    public InputFrame Poll()
    {
        var frame = new InputFrame { PointerPosition = _last.PointerPosition };
        foreach (var agent in agents)
            if (agent.Act(world, ref frame)) break;
        _last = frame;
        return frame;
    }
}
