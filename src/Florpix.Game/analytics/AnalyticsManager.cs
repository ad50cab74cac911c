using System.Globalization;
using Florpix.Device.Analytics;
using VT.BaseBehaviour.sing;

namespace VT.Analytics;

/// <summary>
/// Level progression events of the level flow. Unlike <see cref="PLOAnalysis"/> it has no consent
/// gate: these are the game's own counts.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public void StartLevel(int level) => Send(ProgressionStatus.Start, level);

    public void FailLevel(int level) => Send(ProgressionStatus.Fail, level);

    /// <summary>The score is not reported; only that the level was completed.</summary>
    public void CompletedLevel(int level, int score) => Send(ProgressionStatus.Complete, level);

    private void Send(ProgressionStatus status, int level) =>
        AnalyticsService.For(World).AddProgressionEvent(status, level.ToString(CultureInfo.InvariantCulture));
}
