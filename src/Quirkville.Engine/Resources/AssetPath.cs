namespace Quirkville.Engine.Resources;

/// <summary>
/// Resource paths are relative, "/"-separated and without extension. Anything that could reach
/// outside the assets folder (a rooted path, a ".." segment, a drive letter) is refused, because
/// template and scenario files are data and must never name arbitrary files on the machine.
/// </summary>
static class AssetPath
{
    public static bool TryNormalize(string? path, out string normalized, out string fault)
    {
        normalized = "";
        fault = "";
        if (string.IsNullOrWhiteSpace(path)) { fault = "empty path"; return false; }
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || Path.IsPathRooted(path) || (p.Length > 1 && p[1] == ':'))
        {
            fault = "absolute paths are not allowed";
            return false;
        }
        if (p.IndexOf('\0') >= 0) { fault = "invalid character"; return false; }
        var segments = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var s in segments)
        {
            if (s == "..") { fault = "\"..\" leaves the assets folder"; return false; }
        }
        normalized = string.Join('/', segments.Where(s => s != "."));
        if (normalized.Length == 0) { fault = "empty path"; return false; }
        return true;
    }

    public static string Extension(string ext) => ext.Length == 0 || ext[0] == '.' ? ext : "." + ext;
}
