using System.Diagnostics;
using System.Globalization;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Game;

/// <summary>Opens a page in the desktop's browser through xdg-open, the address passed as one argument with no shell between.</summary>
public sealed class XdgWebOpener : IWebOpener
{
    readonly Log _log;

    public XdgWebOpener(Log log) => _log = log;

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning(string.Format(CultureInfo.InvariantCulture, "Could not open {0}: {1}", address.AbsoluteUri, e.Message));
        }
    }
}
