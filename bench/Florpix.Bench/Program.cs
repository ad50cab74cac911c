using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Florpix.Bench;

// Runs every scenario (or those named on the command line) and prints one JSON line each:
// mean, p50, p95, p99 frame time in milliseconds and bytes allocated per frame.
// A long warm-up lets tiered compilation settle, so the figures show optimised code.
const int WarmupFrames = 3000, MeasuredFrames = 2000;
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
        s.Setup();
        for (int i = 0; i < WarmupFrames; i++) s.Frame();
        var times = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            s.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        var result = new
        {
            scenario = s.Name,
            frames = MeasuredFrames,
            mean_ms = Math.Round(times.Average(), 4),
            p50_ms = Math.Round(P(0.50), 4),
            p95_ms = Math.Round(P(0.95), 4),
            p99_ms = Math.Round(P(0.99), 4),
            bytes_per_frame = (double)allocated / MeasuredFrames,
        };
        Console.WriteLine(JsonSerializer.Serialize(result));
        if (allocated > 0) failures++;
    }
}
return failures == 0 ? 0 : 1;
