/// <summary>
/// One AB group of <see cref="ABManager"/>: chosen when the remote AB key answers
/// <see cref="abConfigValue"/>; switched on in addition when the remote value of
/// <see cref="abRemoteKey"/> is anything but "false".
/// </summary>
[Serializable]
public sealed class ABMap
{
    public ABType type;
    public string abConfigValue = "";
    public string abRemoteKey = "";
}
