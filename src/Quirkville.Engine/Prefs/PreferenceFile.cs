using System.Globalization;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Prefs;

/// <summary>
/// Where the prefs live on disk: <c>prefs.json</c>, its last good copy <c>prefs.json.bak</c> and
/// the temporary files a save goes through. A save never leaves a half-written file under either
/// name: the new content is written and flushed to a temporary file, the current file's bytes go
/// the same way to the backup, each temporary file is renamed over its target, and the folder is
/// synced so the renames themselves survive a power cut.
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
        BackupTempPath = BackupPath + ".tmp";
    }

    public string DataDir { get; }
    public string CurrentPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    public string BackupTempPath { get; }

    /// <summary>
    /// Why saving would destroy progress that is still on disk (the current file exists but cannot
    /// be read, or is a folder), or null when saving is safe. Set by <see cref="Load"/>.
    /// </summary>
    public string? SaveBlockedReason { get; private set; }

    /// <summary>
    /// Loads the current file; if it is missing or broken, the backup; else nothing. A file whose
    /// content is damaged is moved aside under a new name so a later save cannot overwrite what it
    /// still holds. A file that cannot be read at all is left where it is and blocks saving: its
    /// content may be fine, and the player's progress is in it.
    /// </summary>
    public Dictionary<string, object> Load()
    {
        if (Directory.Exists(CurrentPath))
        {
            SaveBlockedReason = $"{CurrentPath} is a folder, not a file";
            _log.Error($"Prefs: {SaveBlockedReason}; progress cannot be saved until it is moved away");
        }
        else if (File.Exists(CurrentPath))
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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, object>();
            if (path == CurrentPath)
            {
                SaveBlockedReason = $"{path} cannot be read ({e.Message})";
                _log.Error($"Prefs: {SaveBlockedReason}; it is left untouched and progress is kept in memory only");
            }
            else
            {
                _log.Error($"Prefs: {path} cannot be read ({e.Message}); it is left untouched");
            }
            return false;
        }

        if (PreferenceFormat.TryRead(bytes, out values, out var dropped, out var error))
        {
            foreach (var reason in dropped) _log.Warning($"Prefs: {path}: {reason}; that value is left out");
            return true;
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
        if (SaveBlockedReason != null) throw new IOException(SaveBlockedReason);
        var bytes = PreferenceFormat.Write(values);
        Directory.CreateDirectory(DataDir);
        try
        {
            WriteFlushed(TempPath, bytes);
            PreferenceStore.SaveStepReached?.Invoke("new content written");
            KeepLastGoodCopy();
            PreferenceStore.SaveStepReached?.Invoke("last good copy kept");
            File.Move(TempPath, CurrentPath, overwrite: true);
            DirectorySync.Flush(DataDir);
            PreferenceStore.SaveStepReached?.Invoke("new content in place");
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    // The backup is only a second line of defence: failing to refresh it must not stop the save.
    void KeepLastGoodCopy()
    {
        if (!File.Exists(CurrentPath)) return;
        try
        {
            WriteFlushed(BackupTempPath, File.ReadAllBytes(CurrentPath));
            PreferenceStore.SaveStepReached?.Invoke("last good copy written");
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(BackupTempPath);
            _log.Warning($"Prefs: cannot refresh the last good copy {BackupPath}: {e.Message}; saving without it");
        }
    }

    static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
