using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Florpix.Bench;

// Runs every scenario (or those named on the command line) and prints one JSON line each:
// mean, p50, p95, p99 frame time in milliseconds, bytes allocated per frame, and the scenario's own
// figures. A long warm-up (3000 frames unless the scenario says otherwise) lets tiered compilation
// settle, so the figures show optimised code.
var wanted = args.Where(a => !a.StartsWith("--")).ToHashSet(StringComparer.OrdinalIgnoreCase);
var scenarios = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IScenario).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IScenario)Activator.CreateInstance(t)!)
    .Where(s => wanted.Count == 0 || wanted.Contains(s.Name))
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();

int failures = 0;
foreach (var s in scenarios)
{
    using (s)
    {
        try
        {
            s.Setup();
        }
        catch (ScenarioSkipped skipped)
        {
            Console.WriteLine(JsonSerializer.Serialize(new { scenario = s.Name, skipped = skipped.Message }));
            continue;
        }
        for (int i = 0; i < s.WarmupFrames; i++) s.Frame();
        var times = new double[s.MeasuredFrames];
        int measured = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (measured < times.Length && !s.Finished)
        {
            long t0 = Stopwatch.GetTimestamp();
            s.Frame();
            times[measured++] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (measured == 0) throw new InvalidOperationException($"{s.Name}: over before its first measured frame");
        Array.Resize(ref times, measured);
        Array.Sort(times);
        double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        var result = new
        {
            scenario = s.Name,
            frames = measured,
            mean_ms = Math.Round(times.Average(), 4),
            p50_ms = Math.Round(P(0.50), 4),
            p95_ms = Math.Round(P(0.95), 4),
            p99_ms = Math.Round(P(0.99), 4),
            bytes_per_frame = (double)allocated / measured,
            figures = s.Figures,
        };
        Console.WriteLine(JsonSerializer.Serialize(result));
        if (allocated > 0 && s.GarbageFree) failures++;
    }
}
return failures == 0 ? 0 : 1;
