/*
 * The constructor starts a listener and an accept loop, and the loop hands each connection to a
 * task of its own. That task reads the request's headers, counts the path, looks up its route,
 * waits for the gate if there is one, and writes the answer. Routes and counts live in concurrent
 * dictionaries because the test's thread and the answering tasks use them at the same time. A
 * route has to be registered before its request arrives, or the request is answered with 404.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quirkville.Tests.Game.Services;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 at a free port, for the download and fetch tests: each
/// path answers with fixed bytes or a status, optionally held until the test lets it go. It
/// counts the requests per path and stops, with every connection, when disposed.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// A null Gate answers at once; a default (zero) Pace sends the body in one write.
    /// </summary>
    sealed record Route(int Status, byte[] Body, TaskCompletionSource? Gate, TimeSpan Pace = default);

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, Route> _routes = new();
    readonly ConcurrentDictionary<string, int> _hits = new();
    readonly Task _accepting;

    public LoopbackServer()
    {
        _listener.Start();
        // The listener is already started here, so Port and Url work as soon as the constructor
        // returns.
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, byte[] body) => _routes[path] = new Route(200, body, null);
    public void Serve(string path, string body) => Serve(path, Encoding.UTF8.GetBytes(body));
    public void Fail(string path, int status) => _routes[path] = new Route(status, Array.Empty<byte>(), null);

    /// <summary>Serves <paramref name="body"/> only once the returned gate is opened.</summary>
    public TaskCompletionSource ServeHeld(string path, byte[] body)
    {
        // Opening the gate must not run the rest of the answer inline on the test's own thread,
        // hence the asynchronous continuations.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _routes[path] = new Route(200, body, gate);
        return gate;
    }

    /// <summary>Serves <paramref name="body"/> one byte at a time, <paramref name="pace"/> apart, as a slow or hostile server would.</summary>
    public void ServeTrickle(string path, byte[] body, TimeSpan pace) => _routes[path] = new Route(200, body, null, pace);

    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;
    public int TotalHits => _hits.Values.Sum();

    /// <summary>A loopback port that nothing listens on: connections to it are refused at once.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Dispose ends this wait by cancelling and stopping the listener; returning quietly
            // keeps the loop's task from faulting when Dispose waits on it.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a held or trickled answer does not keep other connections from being
            // accepted.
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using var _ = client;
        // An answer ends at Dispose or after ten seconds, whichever comes first, so a gate left
        // shut cannot hold it for ever.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream, timeout.Token);
            // Counted before the gate and the route lookup, so a held request already shows in
            // Hits, and so does one that gets 404.
            _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            var route = _routes.TryGetValue(path, out var r) ? r : new Route(404, Array.Empty<byte>(), null);
            if (route.Gate != null) await route.Gate.Task.WaitAsync(timeout.Token);
            var head = $"HTTP/1.1 {route.Status} {(route.Status == 200 ? "OK" : "Error")}\r\nContent-Length: {route.Body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token);
            if (route.Pace == default) await stream.WriteAsync(route.Body, timeout.Token);
            else
                foreach (var b in route.Body)
                {
                    await stream.WriteAsync(new[] { b }, timeout.Token);
                    await Task.Delay(route.Pace, timeout.Token);
                }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
    }

    static async Task<string> ReadRequestPath(NetworkStream stream, CancellationToken cancel)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly at the blank line that ends the headers; a closed
        // connection or 8192 bytes ends it too.
        while (bytes.Count < 8192)
        {
            if (await stream.ReadAsync(one, cancel) == 0) break;
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n') break;
        }
        var requestLine = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n")[0];
        var parts = requestLine.Split(' ');
        // "GET /a HTTP/1.1" splits into three parts and gives "/a"; a query string stays in the
        // path, and an empty request gives "".
        return parts.Length >= 2 ? parts[1] : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // A cancelled gate ends the answer waiting on it; TrySetCanceled does nothing to a gate
        // that was already opened.
        foreach (var route in _routes.Values) route.Gate?.TrySetCanceled();
        _accepting.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
