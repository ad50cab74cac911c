/*
 * Checks when the connectivity overlay probes the network and what it shows for each answer. The
 * constructor attaches a probe that records the world time of each call and returns _online, then
 * builds the overlay; tests flip _online and step the world or press the button.
 */
using Florpix.Device.Network;
using Florpix.Engine.Logging;
using Florpix.Game.Content.UI;
using Florpix.Game.Tests.Core;

namespace Florpix.Game.Tests.Compliance;

public sealed class ConnectivityOverlayTests : GameWorld
{
    private readonly List<double> _checks = new();
    private bool _online = true;
    private readonly InternetConnectionCheckUI _overlay;

    public ConnectivityOverlayTests()
    {
        NetworkReachability.Attach(W, probe: () =>
        {
            _checks.Add(Math.Round(W.Time.Time, 2));
            return _online;
        });
        using (W.Construct()) _overlay = ConnectivityOverlayBuilder.Build();
    }

    /// <summary>
    /// Covered and Clear each require panel, background and flag to agree, so a half-switched
    /// overlay satisfies neither.
    /// </summary>
    private bool Covered => _overlay.connecitonFailedPanel!.ActiveSelf && _overlay.BGImage!.Enabled && _overlay.connectionFailed;

    private bool Clear => !_overlay.connecitonFailedPanel!.ActiveSelf && !_overlay.BGImage!.Enabled && !_overlay.connectionFailed;

    [Fact]
    public void The_check_runs_at_once_then_every_3_s_from_1_s_and_on_each_press_of_try_again()
    {
        // 451 steps of 0.02 s make 9.02 s: the checks at 0, 1, 4 and 7 s fit, the one at 10 s does
        // not.
        W.Run(451, 0.02f); // 9 s
        double[] expected = [0, 1, 4, 7];
        Assert.Equal(expected.Length, _checks.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(_checks[i] - _checks[0], expected[i], expected[i] + 0.021); // on the frame the time is due

        _overlay.tryAgainButton!.OnClick.Invoke();
        Assert.Equal(5, _checks.Count);
    }

    [Fact]
    public void The_overlay_covers_the_screen_exactly_while_there_is_no_network()
    {
        W.Step(0.02f);
        Assert.True(Clear);
        Assert.False(Logged(LogLevel.Error, "no internet"));

        _online = false;
        // 1.2 s is enough to reach the check due 1 s after the first.
        W.Run(60, 0.02f);
        Assert.True(Covered);
        Assert.True(Logged(LogLevel.Error, "no internet"));

        _online = true;
        // The press checks inside the call, so Clear must hold without another step.
        _overlay.tryAgainButton!.OnClick.Invoke();
        Assert.True(Clear);
    }

    [Fact]
    public void Forced_offline_covers_the_screen_whatever_the_machine_has()
    {
        // Replaces the constructor's probe; the new one also answers true, so only ForceOffline
        // can cause the cover.
        NetworkReachability.Attach(W, new NetworkSettings { ForceOffline = true }, () => true);
        W.Step(0.02f);
        Assert.True(Covered);
    }
}
