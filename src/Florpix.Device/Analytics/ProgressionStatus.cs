namespace Florpix.Device.Analytics;

/// <summary>Progression event kinds, with the numbers the analytics service uses.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
