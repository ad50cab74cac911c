using Florpix.Engine;

/// <summary>Opens and closes the settings node and opens the privacy page.</summary>
public sealed class SettingManager : Behaviour
{
    public GameObject? SettingNode;
    public string url = "";
    public bool isStay20Scends;
    public float time;

    protected override void OnEnable()
    {
        SettingNode?.SetActive(false);
        time = Time.GameTime;
    }

    public void OnOpen() => SettingNode?.SetActive(true);

    public void OnClose() => SettingNode?.SetActive(false);

    public void OnYinSi() => World.App.OpenUrl(url);
}
