using Quirkville.Engine.Diagnostics;

namespace Quirkville.Desktop.Rendering;

/// <summary>Logs each distinct problem once, so a broken picture drawn every frame is one line, not thousands.</summary>
sealed class OnceLog
{
    readonly Log _log;
    readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public OnceLog(Log log) => _log = log;

    public void Warning(string key, string message)
    {
        if (_seen.Add(key)) _log.Warning(message);
    }

    public void Info(string key, string message)
    {
        if (_seen.Add(key)) _log.Info(message);
    }
}
