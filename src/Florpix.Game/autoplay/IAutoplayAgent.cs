using Florpix.Engine;
using Florpix.Engine.Input;

namespace Florpix.Game.Autoplay;

/// <summary>One skill of the autoplay bot: a dialog it answers or a mode it plays.</summary>
public interface IAutoplayAgent
{
    /// <summary>Fills this frame's input and returns true when the agent wants the pointer now.</summary>
    bool Act(World world, ref InputFrame frame);
}
