using Florpix.Engine.Logging;
using Florpix.Engine.Storage;
using Florpix.StoreCrashWriter;

// Saves the store in a tight loop and prints each round number once that round's save returned;
// the crash test kills this process at some point and checks what the file holds. With
// --end-of-frame each round is written the way a frame's end writes it, on a pool thread.
bool endOfFrame = args.Length == 2 && args[1] == "--end-of-frame";
if (args.Length != 1 && !endOfFrame)
{
    Console.Error.WriteLine("usage: Florpix.StoreCrashWriter <store file> [--end-of-frame]");
    return 2;
}
var log = new Logger();
log.AddSink(new ConsoleLogSink(LogLevel.Warning));
using var store = KeyValueStore.Open(args[0], log);
store.FlushInterval = TimeSpan.Zero;
int start = store.GetInt(CrashPayload.CounterKey, -1) + 1;
for (int round = start; ; round++)
{
    store.SetInt(CrashPayload.CounterKey, round);
    store.SetString(CrashPayload.TextKey, CrashPayload.TextFor(round));
    if (endOfFrame)
    {
        store.FlushIfDue();
        store.WaitForWrite();
        if (store.IsDirty) return 1;
    }
    else if (!store.Save())
    {
        return 1;
    }
    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
