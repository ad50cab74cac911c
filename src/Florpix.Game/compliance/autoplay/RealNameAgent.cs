using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Input;
using Florpix.Engine.UI;

namespace Florpix.Game.Autoplay;

/// <summary>
/// Answers the real-name check as a player does: taps the name field and types a Chinese name, taps
/// the identity field and types a made-up number of the host's player age, then confirms; on the
/// forced-quit panel it taps quit. Typing goes through the frame's text, as a keyboard's does.
/// </summary>
public sealed class RealNameAgent : IAutoplayAgent
{
    /// <summary>
    /// A name of characters that no fixed text of the game uses, put together from code points so it
    /// is no text literal either: like a player's own name, the font learns it only as it is typed.
    /// </summary>
    public static readonly string PlayerName = new(['\u9F9A', '\u7FCA', '\u73E9']);
    public const int SettleFrames = 10;

    private static readonly string EraseStroke = InputFrame.Erase.ToString();

    private readonly TapGesture _tap = new(SettleFrames);
    private string? _identity;

    public bool Act(World world, ref InputFrame frame)
    {
        if (_tap.Continue(ref frame)) return true;
        if (_tap.Settling()) return false;
        var check = ServerSwitch.Instance?.RNManager?.GetComponent<RealNameManager>();
        if (check is null || !check.IsActiveAndEnabled) return false;
        if (Shown(check.ForceQuiteNode)) return Tap(world, check.ForceQuiteNode!.GetComponentInChildren<Button>(), ref frame);
        if (!Shown(check.RealNameNode)) return false;
        _identity ??= SyntheticIdentity.ForAge(HostActivity.For(world).Settings.PlayerAge, check.Clock.GetLocalNow().DateTime);
        return Fill(world, check.NameField, PlayerName, ref frame)
            || Fill(world, check.IDField, _identity, ref frame)
            || Tap(world, check.ConfirmBtn, ref frame);
    }

    /// <summary>Brings <paramref name="field"/> to <paramref name="wanted"/>: focus it, clear what is wrong, type.</summary>
    private bool Fill(World world, InputField? field, string wanted, ref InputFrame frame)
    {
        if (field is null || field.Text == wanted) return false;
        if (!field.IsFocused) return Tap(world, field, ref frame);
        if (field.Text.Length == 0)
        {
            frame.Text = wanted;
            return true;
        }
        // One erase stroke a frame, as a held key repeats.
        frame.Text = EraseStroke;
        return true;
    }

    private bool Tap(World world, Selectable? target, ref InputFrame frame) =>
        target is not null && target.IsActiveAndEnabled && target.IsInteractable() && _tap.Begin(world, target, ref frame) != TapGesture.Start.Unreachable;

    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
