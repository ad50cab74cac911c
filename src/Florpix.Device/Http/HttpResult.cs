namespace Florpix.Device.Http;

/// <summary>
/// The outcome of one request. <see cref="Succeeded"/> is true only for a 2xx answer; a transport
/// error, a time-out or another status carries its reason in <see cref="Error"/>.
/// </summary>
public sealed class HttpResult
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private HttpResult(bool succeeded, int statusCode, string body, IReadOnlyDictionary<string, string> headers, string error)
    {
        Succeeded = succeeded;
        StatusCode = statusCode;
        Body = body;
        Headers = headers;
        Error = error;
    }

    public bool Succeeded { get; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode { get; }

    public string Body { get; }

    /// <summary>Response and content headers by case-insensitive name; repeated values joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public string Error { get; }

    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;

    internal static HttpResult Answer(int status, string body, IReadOnlyDictionary<string, string> headers) =>
        status is >= 200 and < 300
            ? new HttpResult(true, status, body, headers, "")
            : new HttpResult(false, status, body, headers, $"HTTP {status}");

    internal static HttpResult Failure(string error) => new(false, 0, "", NoHeaders, error);
}
