namespace Florpix.Game.Content.Tuning;

/// <summary>
/// The AB groups: the remote value of <see cref="AbKey"/> picks one; a group's remote switch turns
/// its feature on in addition. The first group is the default.
/// </summary>
public static class AbTuning
{
    public const string AbKey = "ABGroup";

    public static List<ABMap> Groups() =>
    [
        new() { type = ABType.DEFAULT, abConfigValue = "default", abRemoteKey = "DefaultOn" },
        new() { type = ABType.BONUS, abConfigValue = "bonus", abRemoteKey = "BonusLevelsOn" },
        new() { type = ABType.IDLE, abConfigValue = "idle", abRemoteKey = "IdleOn" },
    ];
}
