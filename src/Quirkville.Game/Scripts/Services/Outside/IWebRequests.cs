namespace Quirkville.Game;

public enum WebResultKind { Success, ConnectionError, ProtocolError }

/// <summary>How a web request ended; <see cref="Error"/> is empty on success.</summary>
public sealed record WebResult(WebResultKind Kind, string Error, long Bytes = 0)
{
    public bool Succeeded => Kind == WebResultKind.Success;
}

public interface IWebRequests
{
    /// <summary>GETs <paramref name="address"/> into the file <paramref name="destination"/>; the task may end on any thread and never throws.</summary>
    Task<WebResult> DownloadFileAsync(Uri address, string destination);
}
