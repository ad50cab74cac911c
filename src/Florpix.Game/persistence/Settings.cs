namespace Vantor.Data;

/// <summary>The sound and haptics switches, saved as one record and published after loading.</summary>
public class Settings
{
    public bool hapticOn;
    public bool soundOn;
}
