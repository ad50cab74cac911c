namespace Florpix.Engine.Navigation;

/// <summary>Checks for the numbers the surfaces and agents are tuned with: a bad value is refused, naming the setting.</summary>
internal static class Setting
{
    public static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number above 0");

    public static float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, $"{name} must be a finite number of at least 0");
}
