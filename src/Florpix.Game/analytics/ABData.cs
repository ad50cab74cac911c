using Florpix.Engine;

/// <summary>
/// One entry of <see cref="GAController"/>: a remote key (also the store key of its value), the
/// value used when nothing else is known, the AB test id that selects it, and the reaction that
/// receives the value.
/// </summary>
[Serializable]
public sealed class ABData
{
    public string abKey = "";
    public string abDefaultVal = "";
    public string testId = "";
    public Action<string>? events;

    /// <summary>The stored value under <see cref="abKey"/>, or <see cref="abDefaultVal"/> while none is stored.</summary>
    public string DefaultValue
    {
        get => World.Current.Store.GetString(abKey, abDefaultVal);
        set => World.Current.Store.SetString(abKey, value);
    }

    public override string ToString() => "AB Key: " + abKey + " |  Value :" + DefaultValue + " | Test ID : " + testId;
}
