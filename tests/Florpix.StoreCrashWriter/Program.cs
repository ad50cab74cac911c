using Florpix.Engine.Logging;
using Florpix.Engine.Storage;
using Florpix.StoreCrashWriter;

// Saves the store in a tight loop and prints each round number once that round's save returned;
// the crash test kills this process at some point and checks what the file holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Florpix.StoreCrashWriter <store file>");
    return 2;
}
var log = new Logger();
log.AddSink(new ConsoleLogSink(LogLevel.Warning));
using var store = KeyValueStore.Open(args[0], log);
int start = store.GetInt(CrashPayload.CounterKey, -1) + 1;
for (int round = start; ; round++)
{
    store.SetInt(CrashPayload.CounterKey, round);
    store.SetString(CrashPayload.TextKey, CrashPayload.TextFor(round));
    if (!store.Save()) return 1;
    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
