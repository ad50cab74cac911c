/*
 * Loads the two switches, or stores both as on when no record exists, then changes and saves each
 * one separately.
 */
using VT.Base;

namespace Vantor.Data;

/// <summary>The saved sound and haptics switches.</summary>
public sealed class GameSettings : SubjectBase<Settings>
{
    public Settings initialSettings = new() { hapticOn = true, soundOn = true };

    protected override void OnLoadComplete()
    {
        // Not null here, because Load returns before this call when the text is unreadable; the
        // field now is the live record itself.
        initialSettings = GetData()!;
        PubSub.Publish(initialSettings);
    }

    protected override void ZeroizeData() => UpdateData(initialSettings);

    public void UpdateSoundState(Settings settings)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.soundOn = settings.soundOn;
        Save();
    }

    public void UpdateHapticState(Settings settings)
    {
        var live = RecordToChange();
        if (live is null) return;
        live.hapticOn = settings.hapticOn;
        Save();
    }
}
