using VT.Base;
using VT.BaseBehaviour.sing;

/// <summary>The tester's state for the whole run: the AB label chosen in the AB panel and whether the tools are on.</summary>
public sealed class DebugController : Singleton<DebugController>
{
    public string currentAb = "";
    public bool debugMode;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        currentAb = PlayerProgression.GetStringData(PersistentKeys.CurrentAb);
        debugMode = PlayerProgression.GetIntData(PersistentKeys.Debug, 0) == 1;
    }

    public void TurnNull() => currentAb = "";
}
