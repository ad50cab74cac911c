/*
 * Stands in for the network beneath the fetcher, building each response from the properties a test
 * has set.
 */
using System.Net;

namespace Florpix.Device.Tests.Http;

/// <summary>Answers requests in-process; <see cref="Hang"/> never answers, so only the time-out ends it.</summary>
internal sealed class StubHandler : HttpMessageHandler
{
    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;
    public string Body { get; set; } = "";
    public string? DateHeader { get; set; }
    public bool Hang { get; set; }
    public int Calls { get; private set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counted before the wait, so a request that hangs is included too.
        Calls++;
        // The delay ends by throwing when the token is cancelled, so a hanging request never
        // reaches the response below.
        if (Hang) await Task.Delay(Timeout.Infinite, cancellationToken);
        var response = new HttpResponseMessage(Status) { Content = new StringContent(Body) };
        if (DateHeader is not null) response.Headers.TryAddWithoutValidation("Date", DateHeader);
        return response;
    }
}
