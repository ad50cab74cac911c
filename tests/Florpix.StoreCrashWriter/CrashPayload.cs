namespace Florpix.StoreCrashWriter;

/// <summary>
/// What the writer stores on round <c>n</c>: the counter and a large text derived from it, so a
/// reader can tell whether the file it got is one whole round or a mix of two.
/// </summary>
public static class CrashPayload
{
    public const string CounterKey = "counter";
    public const string TextKey = "payload";

    // Big enough (about 200 KB) that a kill usually lands inside a write.
    public static string TextFor(int round) => string.Create(96 * 1024, round, static (span, n) =>
    {
        string unit = $"{n:D8}球|";
        for (int i = 0; i < span.Length; i++) span[i] = unit[i % unit.Length];
    });
}
