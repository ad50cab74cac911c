/*
 * Checks the HTTP fetcher against an in-process handler, so no request leaves the test process.
 * Each test sets up the stub, calls Fetch and examines the result it returns. A request is started
 * with a callback, runs to completion in the background, and has its answer handed over by the
 * next world step. The fetcher and the world are built per test and share that one stub.
 */
using System.Net;
using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Device.Tests.Http;

public sealed class HttpFetcherTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });
    private readonly StubHandler _handler = new();
    private readonly HttpFetcher _fetcher;

    public HttpFetcherTests() => _fetcher = new HttpFetcher(_world, _handler);

    public void Dispose()
    {
        // The fetcher was built on the world, so it is shut down while that world still exists.
        _fetcher.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Turns the callback into a return value: waits until the fetcher is idle, then takes one
    /// step, during which the callback runs. A null return would mean that the step delivered
    /// nothing.
    /// </summary>
    private async Task<HttpResult?> Fetch(string url, double timeoutSeconds = 5)
    {
        HttpResult? got = null;
        _fetcher.Get(url, TimeSpan.FromSeconds(timeoutSeconds), r => got = r);
        await _fetcher.WhenIdle();
        Assert.Null(got); // answers wait for the main thread
        _world.Step(1 / 60f);
        return got;
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://127.0.0.1/doc.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/doc.json")]
    public async Task Refuses_addresses_that_are_not_http_without_sending(string url)
    {
        var result = await Fetch(url);
        Assert.NotNull(result);
        Assert.False(result.Succeeded);
        Assert.NotEmpty(result.Error);
        // Zero calls shows that the address was rejected before the handler was reached, not
        // failed by it.
        Assert.Equal(0, _handler.Calls);
    }

    [Fact]
    public async Task Delivers_body_and_headers_on_the_main_thread()
    {
        _handler.Body = "{\"a\":1}";
        _handler.DateHeader = "Tue, 15 Nov 1994 08:12:31 GMT";
        var result = await Fetch("http://127.0.0.1:1/config");
        Assert.NotNull(result);
        Assert.True(result.Succeeded);
        Assert.Equal("{\"a\":1}", result.Body);
        // The stub sends the header as "Date"; asking for "DATE" shows that the lookup ignores
        // case.
        Assert.Equal("Tue, 15 Nov 1994 08:12:31 GMT", result.Header("DATE"));
    }

    [Fact]
    public async Task An_error_status_is_a_failure_with_its_code()
    {
        _handler.Status = HttpStatusCode.NotFound;
        var result = await Fetch("https://127.0.0.1:1/missing");
        Assert.NotNull(result);
        Assert.False(result.Succeeded);
        Assert.Equal(404, result.StatusCode);
    }

    [Fact]
    public async Task A_silent_server_times_out()
    {
        _handler.Hang = true;
        var result = await Fetch("http://127.0.0.1:1/slow", timeoutSeconds: 0.05);
        Assert.NotNull(result);
        Assert.False(result.Succeeded);
        Assert.Contains("timed out", result.Error);
    }
}
