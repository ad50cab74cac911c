using Florpix.Engine;
using Florpix.Engine.Input;

namespace Florpix.Game.Autoplay;

/// <summary>While the no-network overlay covers the screen, taps try again now and then, as a waiting player does.</summary>
public sealed class ConnectivityAgent : IAutoplayAgent
{
    public const int SettleFrames = 60;

    private readonly TapGesture _tap = new(SettleFrames);

    public bool Act(World world, ref InputFrame frame)
    {
        if (_tap.Continue(ref frame)) return true;
        if (_tap.Settling()) return false;
        var overlay = InternetConnectionCheckUI.Current;
        if (overlay is not { connectionFailed: true } || overlay.tryAgainButton is not { } button) return false;
        return _tap.Begin(world, button, ref frame) != TapGesture.Start.Unreachable;
    }
}
