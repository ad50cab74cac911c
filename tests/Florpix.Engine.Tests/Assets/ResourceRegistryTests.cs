/*
 * Checks that ResourceRegistry returns the very object registered under a path, and only for the
 * right path and type. A miss gives null and an error line rather than an exception.
 */
using Florpix.Engine.Assets;
using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.Assets;

public sealed class ResourceRegistryTests
{
    [Fact]
    public void Resources_load_by_path_and_type_and_a_miss_is_null_with_an_error()
    {
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var resources = new ResourceRegistry(log);
        var vertical = new Template("Vertical 3", parent => new GameObject("Vertical 3", parent));
        resources.Register("Vertical/Level3", vertical);

        Assert.Same(vertical, resources.Load<Template>("Vertical/Level3"));
        Assert.Empty(lines.Snapshot());

        // Differs from the registered path only in the case of one letter, so lookup is
        // case-sensitive.
        Assert.Null(resources.Load<Template>("Vertical/level3"));
        Assert.True(lines.Contains(LogLevel.Error, "nothing at \"Vertical/level3\""));
        // The path exists but holds a Template, and the error names both types.
        Assert.Null(resources.Load<string>("Vertical/Level3"));
        Assert.True(lines.Contains(LogLevel.Error, "is a Template, not a String"));
    }
}
