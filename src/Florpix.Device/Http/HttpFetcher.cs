using System.Net.Http.Headers;
using Florpix.Engine;

namespace Florpix.Device.Http;

/// <summary>
/// GET requests through one shared <see cref="HttpClient"/>. Every request has a time-out, only
/// absolute http and https addresses are accepted, bodies are capped, and the answer is handed to
/// the caller on the world's main thread at the start of a frame.
/// </summary>
public sealed class HttpFetcher : IDisposable
{
    /// <summary>Answers larger than this are refused: remote documents here are a few kilobytes.</summary>
    public const int MaxBodyBytes = 1 << 20;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly World _world;
    private readonly HttpClient _client;
    private readonly object _gate = new();
    private int _inFlight;
    private TaskCompletionSource _idle = NewIdleSignal(completed: true);

    public HttpFetcher(World world, HttpMessageHandler? handler = null)
    {
        _world = world;
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = Timeout.InfiniteTimeSpan; // each request carries its own
        _client.MaxResponseContentBufferSize = MaxBodyBytes;
    }

    /// <summary>The fetcher of a world; made on first use with the system's network stack.</summary>
    public static HttpFetcher For(World world) => WorldSlot<HttpFetcher>.GetOrCreate(world, w => new HttpFetcher(w));

    /// <summary>Replaces the world's fetcher (a host with its own handler, or a test).</summary>
    public static void Attach(World world, HttpFetcher fetcher) => WorldSlot<HttpFetcher>.Set(world, fetcher);

    /// <summary>Requests not yet handed to the main thread.</summary>
    public int InFlight
    {
        get { lock (_gate) return _inFlight; }
    }

    /// <summary>Completes once no request is in flight; every answer so far has then been posted to the world.</summary>
    public Task WhenIdle()
    {
        lock (_gate) return _idle.Task;
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/>; <paramref name="onDone"/> runs on the main thread with
    /// the answer. A bad address is reported the same way, without any network traffic.
    /// </summary>
    public void Get(string url, TimeSpan timeout, Action<HttpResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!TryParseAddress(url, out var uri, out var reason))
        {
            _world.Post(() => onDone(HttpResult.Failure(reason)));
            return;
        }
        lock (_gate)
        {
            if (_inFlight++ == 0) _idle = NewIdleSignal(completed: false);
        }
        _ = Run(uri, timeout, onDone);
    }

    public static bool TryParseAddress(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "no address configured";
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed) ||
            (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            reason = "not an http or https address";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    private async Task Run(Uri uri, TimeSpan timeout, Action<HttpResult> onDone)
    {
        HttpResult result;
        using (var cts = new CancellationTokenSource(timeout))
        {
            try
            {
                using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                result = HttpResult.Answer((int)response.StatusCode, body, CollectHeaders(response));
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                result = HttpResult.Failure($"timed out after {timeout.TotalSeconds:0.###} s");
            }
            catch (HttpRequestException e)
            {
                result = HttpResult.Failure(e.HttpRequestError == HttpRequestError.Unknown ? e.Message : $"{e.HttpRequestError}: {e.Message}");
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                result = HttpResult.Failure(e.Message);
            }
        }
        _world.Post(() => onDone(result));
        TaskCompletionSource? finished = null;
        lock (_gate)
        {
            if (--_inFlight == 0) finished = _idle;
        }
        finished?.TrySetResult();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(headers, response.Headers);
        Add(headers, response.Content.Headers);
        return headers;
    }

    private static void Add(Dictionary<string, string> into, HttpHeaders from)
    {
        foreach (var (name, values) in from.NonValidated) into[name] = string.Join(", ", values);
    }

    private static TaskCompletionSource NewIdleSignal(bool completed)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (completed) tcs.SetResult();
        return tcs;
    }

    public void Dispose() => _client.Dispose();
}
