/*
 * Downloads a web address to a new file and reports the outcome as a WebResult instead of throwing
 * for the expected network and disk errors. DownloadFileAsync checks the scheme, the status and
 * the announced length before it creates the file, then counts the bytes while copying. Failures
 * after the request has begun to write go through Failed, which removes the partial file.
 */
using System.Net;

namespace Quirkville.Game;

/// <summary>
/// Web GETs for the desktop over one HTTP client: http and https only (redirects to anything else
/// are not followed), bounded in time and in size, the body streamed to a file.
/// </summary>
public sealed class HttpWebRequests : IWebRequests
{
    readonly HttpClient _client;
    readonly long _maxBytes;

    public HttpWebRequests(TimeSpan timeout, long maxBytes)
    {
        _client = CreateClient(timeout);
        _maxBytes = maxBytes;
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
        try
        {
            // Returning once the headers are in lets the status and length be checked before the
            // body is read, and keeps a large body out of memory.
            using var response = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new WebResult(WebResultKind.ProtocolError, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            // The length is null when the server announces none; the comparison is then false and
            // the count in the copy loop enforces the limit.
            if (response.Content.Headers.ContentLength > _maxBytes)
                return new WebResult(WebResultKind.ProtocolError, $"the file is larger than {_maxBytes} bytes");

            long written = 0;
            await using (var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false))
            await using (var file = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                var buffer = new byte[81920];
                int read;
                while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
                {
                    written += read;
                    // Checked before the write, so the file never grows past the limit. With a
                    // limit of 100000, reads of 81920 and 20000 add up to 101920, and the second
                    // is not written; exactly 100000 would pass.
                    if (written > _maxBytes) return Failed(destination, WebResultKind.ProtocolError, $"the file is larger than {_maxBytes} bytes");
                    await file.WriteAsync(buffer.AsMemory(0, read)).ConfigureAwait(false);
                }
                await file.FlushAsync().ConfigureAwait(false);
                // FlushAsync empties the stream's buffer to the system; this asks the system to
                // put the data on the disk before success is reported.
                file.Flush(flushToDisk: true);
            }
            return new WebResult(WebResultKind.Success, "", written);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            // No cancellation token is passed in, so a cancelled request is reported as a timeout.
            var reason = e is TaskCanceledException ? "timed out" : e.Message;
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
