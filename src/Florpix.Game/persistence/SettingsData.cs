using VT.Base;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The settings panel's view of the inverted on/off flags ("Sound", "Vibration").</summary>
public sealed class SettingsData
{
    public bool GetData(string dataID) => PlayerProgression.GetData(dataID) == 0;

    public void SetData(string dataID, bool value) => PlayerProgression.SetData(dataID, value);
}
