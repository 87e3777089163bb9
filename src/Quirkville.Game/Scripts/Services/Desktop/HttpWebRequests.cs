using System.Net;

namespace Quirkville.Game;

/// <summary>
/// Web GETs for the desktop over one HTTP client: http and https only (redirects to anything else
/// are not followed), bounded in size and in time - the whole download by its deadline, and each
/// wait for more of the body by the idle timeout, so a server that trickles or stalls cannot hold
/// a download open - the body streamed to a file.
/// </summary>
public sealed class HttpWebRequests : IWebRequests
{
    // Made at the first download: the client and its handler cost the start-up a couple of ms.
    readonly Lazy<HttpClient> _client;
    readonly long _maxBytes;
    readonly TimeSpan _deadline;
    readonly TimeSpan _idle;

    public HttpWebRequests(TimeSpan deadline, long maxBytes, TimeSpan? idleTimeout = null)
    {
        _client = new(() => CreateClient(deadline));
        _maxBytes = maxBytes;
        _deadline = deadline;
        _idle = idleTimeout is { } idle && idle < deadline ? idle : deadline;
    }

    /// <summary>
    /// Connecting may take at most five seconds, or less when the whole timeout is shorter: 3
    /// seconds stays 3, while 30 gives 5. Decompression is off, so the bytes counted and stored are
    /// the bytes of the body as sent.
    /// </summary>
    public static HttpClient CreateClient(TimeSpan timeout) => new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = timeout < TimeSpan.FromSeconds(5) ? timeout : TimeSpan.FromSeconds(5),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = timeout,
    };

    public async Task<WebResult> DownloadFileAsync(Uri address, string destination)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            return new WebResult(WebResultKind.ConnectionError, $"refused: {address} is not an http or https address");
        using var whole = new CancellationTokenSource(_deadline);
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(whole.Token);
        try
        {
            using var response = await _client.Value.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, whole.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new WebResult(WebResultKind.ProtocolError, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > _maxBytes)
                return new WebResult(WebResultKind.ProtocolError, $"the file is larger than {_maxBytes} bytes");

            long written = 0;
            await using (var body = await response.Content.ReadAsStreamAsync(whole.Token).ConfigureAwait(false))
            await using (var file = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                var buffer = new byte[81920];
                int read;
                idle.CancelAfter(_idle);
                while ((read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false)) > 0)
                {
                    idle.CancelAfter(_idle);
                    written += read;
                    if (written > _maxBytes) return Failed(destination, WebResultKind.ProtocolError, $"the file is larger than {_maxBytes} bytes");
                    await file.WriteAsync(buffer.AsMemory(0, read), whole.Token).ConfigureAwait(false);
                }
                await file.FlushAsync(whole.Token).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            return new WebResult(WebResultKind.Success, "", written);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException)
        {
            var reason = e is OperationCanceledException
                ? whole.IsCancellationRequested ? $"timed out: not done within {_deadline.TotalSeconds:0.##} s" : $"stalled: nothing arrived for {_idle.TotalSeconds:0.##} s"
                : e.Message;
            return Failed(destination, WebResultKind.ConnectionError, reason);
        }
    }

    static WebResult Failed(string destination, WebResultKind kind, string error)
    {
        // Deleting a file that was never created does nothing, and a failed delete is ignored so
        // that the first error is the one reported.
        try { File.Delete(destination); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return new WebResult(kind, error);
    }
}
