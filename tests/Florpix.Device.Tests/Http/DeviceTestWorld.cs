using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Http;

/// <summary>A fresh world, a fresh temporary data folder and the log lines, per test.</summary>
public abstract class DeviceTestWorld : IDisposable
{
    protected readonly DirectoryInfo Data = Directory.CreateTempSubdirectory("florpix-device-");
    protected readonly MemoryLogSink LogLines = new();
    protected readonly World W;

    protected DeviceTestWorld()
    {
        var logger = new Logger();
        logger.AddSink(LogLines);
        W = new World(new WorldOptions { RethrowExceptions = true, Seed = 1, Log = logger });
    }

    public void Dispose()
    {
        W.Dispose();
        Data.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}
