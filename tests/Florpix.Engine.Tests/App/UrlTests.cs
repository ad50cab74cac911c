/*
 * Checks which addresses AppServices.OpenUrl passes to the launcher and what it logs when it
 * passes none. A recording launcher takes the place of the browser, so no test starts a program.
 * Each test builds its own AppServices over the shared logger, calls OpenUrl, then compares the
 * result with the recorded addresses or the lines in the memory sink.
 */
using System.ComponentModel;
using Florpix.Engine.App;
using Florpix.Engine.Logging;

namespace Florpix.Engine.Tests.App;

public sealed class UrlTests
{
    /// <summary>
    /// Keeps each address it is asked to launch, or throws Failure when that is set; a failed
    /// launch is not recorded.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = new();
        public Exception? Failure { get; init; }

        public void Launch(Uri url)
        {
            if (Failure is not null) throw Failure;
            Opened.Add(url);
        }
    }

    private readonly Logger _log = new();
    private readonly MemoryLogSink _lines = new();

    public UrlTests() => _log.AddSink(_lines);

    /// <summary>
    /// The expected text is Uri.AbsoluteUri: scheme and host in lower case, "/" added for an empty
    /// path, and non-ASCII path characters percent-escaped as UTF-8. An existing "%20" is not
    /// escaped again.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a?b=1&c=%20d#x", "https://example.org/a?b=1&c=%20d#x")]
    [InlineData("https://例子.测试/政策", "https://例子.测试/%E6%94%BF%E7%AD%96")]
    public void Absolute_http_and_https_addresses_are_opened_as_one_escaped_argument(string url, string launched)
    {
        var launcher = new RecordingLauncher();
        var app = new AppServices(_log, urlLauncher: launcher);
        Assert.True(app.OpenUrl(url));
        Assert.Equal(launched, Assert.Single(launcher.Opened).AbsoluteUri);
        Assert.DoesNotContain(_lines.Snapshot(), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Covers other schemes, relative addresses, a missing host, and text with spaces, quotes or
    /// line breaks that does not form one plain address. Null is refused like the rest and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.org/%0Aalert(1)")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:a@example.org")]
    [InlineData("/relative/path")]
    [InlineData("privacy.html")]
    [InlineData("//example.org/x")]
    [InlineData("http://x; rm -rf ~")]
    [InlineData("http://x;rm${IFS}-rf")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\"$(id)\"")]
    [InlineData("https://example.org/\nsecond")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_an_error_and_nothing_opens(string? url)
    {
        var launcher = new RecordingLauncher();
        var app = new AppServices(_log, urlLauncher: launcher);
        Assert.False(app.OpenUrl(url!));
        Assert.Empty(launcher.Opened);
        Assert.Single(_lines.Snapshot(), l => l.Level == LogLevel.Error && l.Text.StartsWith("app: refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_browser_that_cannot_start_is_reported_not_thrown()
    {
        // Win32Exception is what Process.Start throws when a program cannot be started, so the
        // fake fails in the same way.
        var app = new AppServices(_log, urlLauncher: new RecordingLauncher { Failure = new Win32Exception(2, "No such file or directory") });
        Assert.False(app.OpenUrl("https://example.org/privacy?token=abc"));
        var error = Assert.Single(_lines.Snapshot(), l => l.Level == LogLevel.Error);
        Assert.Contains("example.org", error.Text);
        // The host is enough to identify the address; the query can carry private values and must
        // stay out of the log.
        Assert.DoesNotContain("token=abc", error.Text);
    }
}
