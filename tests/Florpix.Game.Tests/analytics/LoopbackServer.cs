/*
 * Gives the tests a real HTTP endpoint on this machine whose answer they can change while it runs.
 * The constructor starts the accept loop, which hands each connection to its own unawaited task;
 * that task reads to the end of the request headers, counts the request, then answers or holds the
 * connection. The settings are volatile because tests write them from another flow of control
 * while the tasks read them. Dispose cancels the token that accepts, reads and writes share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Florpix.Game.Tests.Analytics;

/// <summary>
/// A tiny HTTP server on a free 127.0.0.1 port. <see cref="Body"/> is served with status 200 and
/// a "Date" header; with <see cref="Silent"/> it accepts the connection and never answers.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections left unanswered; they must stay open until Dispose, or the caller would see a
    /// closed connection instead of a timeout. Tasks add to it concurrently, so it is locked.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private int _requests;

    public LoopbackServer()
    {
        _listener.Start();
        // Port 0 asks the system for a free port, so the real number is known only after Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Serve();
    }

    public string Url { get; }
    public volatile string Body = "";
    public volatile bool Silent;
    public volatile string Date = "Tue, 05 Mar 2024 10:00:00 GMT";
    public int Requests => Volatile.Read(ref _requests);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // The blank line ending the headers can be split over two reads, so the whole text so
            // far is searched.
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Interlocked.Increment(ref _requests);
            if (Silent)
            {
                lock (_held) _held.Add(client);
                return;
            }
            byte[] body = Encoding.UTF8.GetBytes(Body);
            string head = $"HTTP/1.1 200 OK\r\nDate: {Date}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
            foreach (var c in _held) c.Dispose();
    }
}
