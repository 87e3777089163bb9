using System.Globalization;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Prefs;

/// <summary>
/// Where the prefs live on disk: <c>prefs.json</c>, its last good copy <c>prefs.json.bak</c> and
/// the temporary file a save goes through. A save never leaves a half-written <c>prefs.json</c>:
/// the new content is written and flushed to a temporary file in the same folder, the current
/// file is copied to the backup, then the temporary file is renamed over the current one.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    readonly Log _log;

    public PreferenceFile(string dataDir, Log log)
    {
        _log = log;
        DataDir = dataDir;
        CurrentPath = Path.Combine(dataDir, FileName);
        BackupPath = CurrentPath + ".bak";
        TempPath = CurrentPath + ".tmp";
    }

    public string DataDir { get; }
    public string CurrentPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>
    /// Loads the current file; if it is missing or broken, the backup; else nothing. A broken file
    /// is moved aside under a new name so a later save cannot overwrite what it still holds.
    /// </summary>
    public Dictionary<string, object> Load()
    {
        if (File.Exists(CurrentPath))
        {
            if (TryLoad(CurrentPath, out var values)) return values;
        }
        else if (File.Exists(BackupPath))
        {
            _log.Warning($"Prefs: {CurrentPath} is missing; using the last good copy");
        }
        else
        {
            return new Dictionary<string, object>();
        }

        if (File.Exists(BackupPath) && TryLoad(BackupPath, out var backup))
        {
            _log.Warning($"Prefs: restored {backup.Count} values from {BackupPath}");
            return backup;
        }
        _log.Error("Prefs: no readable copy left; starting from defaults");
        return new Dictionary<string, object>();
    }

    bool TryLoad(string path, out Dictionary<string, object> values)
    {
        string error;
        try
        {
            if (PreferenceFormat.TryRead(File.ReadAllBytes(path), out values, out error)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, object>();
            error = $"cannot be read ({e.Message})";
        }
        var aside = SetAside(path);
        _log.Error($"Prefs: {path} is unusable: {error}; " + (aside != null ? $"kept as {aside}" : "it could not be moved aside"));
        return false;
    }

    string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var target = $"{path}.corrupt-{stamp}" + (attempt == 0 ? "" : $"-{attempt}");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another file took the name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Prefs: cannot move {path} aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>Writes the values atomically; throws on an I/O failure, leaving the old file in place.</summary>
    public void Save(IReadOnlyDictionary<string, object> values)
    {
        var bytes = PreferenceFormat.Write(values);
        Directory.CreateDirectory(DataDir);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(CurrentPath)) File.Copy(CurrentPath, BackupPath, overwrite: true);
            File.Move(TempPath, CurrentPath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
