using System.Globalization;
using Florpix.Device.Analytics;
using Florpix.Engine;

/// <summary>
/// Typed reads of remote values. The default goes to the service as text, and an answer that does
/// not parse as the asked type gives the default back.
/// </summary>
public static class RemoteController
{
    public static float GetFloatValue(string key, float defaultValue)
    {
        string text = Read(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        // A remote "NaN" or "Infinity" would poison the timers fed from here.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : defaultValue;
    }

    public static int GetIntValue(string key, int defaultValue)
    {
        string text = Read(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;
    }

    public static string GetStringValue(string key, string defaultValue) => Read(key, defaultValue);

    /// <summary>True exactly when the answer is "true" (so "True" is false).</summary>
    public static bool GetBoolValue(string key, bool defaultValue) => Read(key, defaultValue ? "true" : "false") == "true";

    private static string Read(string key, string defaultText) =>
        AnalyticsService.For(World.Current).GetRemoteConfigsValueAsString(key, defaultText);
}
