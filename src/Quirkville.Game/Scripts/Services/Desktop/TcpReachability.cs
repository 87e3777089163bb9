using System.Net.Sockets;

namespace Quirkville.Game;

/// <summary>
/// Reachability on the desktop: a quick TCP connection to the host of the page the player wants,
/// which fails fast when the machine is offline. Nothing is sent over it.
/// </summary>
public sealed class TcpReachability(TimeSpan timeout) : IReachability
{
    public async Task<bool> CheckAsync(Uri address)
    {
        using var cancel = new CancellationTokenSource(timeout);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(address.DnsSafeHost, address.Port, cancel.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
