using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Templates;
using Quirkville.Game;

namespace Quirkville.Desktop.Hosting;

/// <summary>What one look at the files of a watched level led to.</summary>
public enum WatchOutcome { Unchanged, Reloaded, KeptOnScreen }

/// <summary>
/// For an author's <c>--level N --watch</c>: level N is loaded again, in the same window, when a
/// file it is made of changes on disk: its template, the templates it builds on, the pictures and
/// sounds they name. Files are compared by write time and size every half second, on the game's
/// own thread, so nothing races the frame. A change is forgotten by the store and by the host's
/// caches, and the template is read again before the old level goes: a broken one logs its fault
/// and the level on screen stays until the file is mended.
/// </summary>
public sealed class LevelWatch
{
    public const float PollSeconds = 0.5f;

    readonly int _level;
    readonly Action<IReadOnlyCollection<string>> _forget;
    readonly Dictionary<string, FileStamp> _stamps = new(StringComparer.Ordinal);
    float _sincePoll;

    /// <param name="forget">Drops the host's copies of changed files (textures, decoded sounds).</param>
    public LevelWatch(int level, Action<IReadOnlyCollection<string>> forget)
    {
        // The same level the start-up opens, even for a number past the last one.
        _level = Math.Clamp(level, 1, SectionSettings.TotalLevel);
        _forget = forget;
    }

    string TemplatePath => GameController.LevelPath + _level;

    public WatchOutcome Frame(Runtime runtime, float deltaTime)
    {
        _sincePoll += deltaTime;
        if (_sincePoll < PollSeconds) return WatchOutcome.Unchanged;
        _sincePoll = 0;
        return Poll(runtime);
    }

    /// <summary>Compares the level's files with the last look; files seen for the first time only start being compared.</summary>
    public WatchOutcome Poll(Runtime runtime)
    {
        if (runtime.Resources is not { } store) return WatchOutcome.Unchanged;
        var changed = new List<string>();
        foreach (var file in store.FilesUsedBy(TemplatePath))
        {
            var stamp = FileStamp.Of(file);
            if (_stamps.TryGetValue(file, out var known) && known != stamp) changed.Add(file);
            _stamps[file] = stamp;
        }
        if (changed.Count == 0) return WatchOutcome.Unchanged;

        store.Invalidate(changed);
        _forget(changed);
        var what = string.Join(", ", changed.Select(f => Path.GetRelativePath(store.AssetsRoot, f).Replace('\\', '/')).Order(StringComparer.Ordinal));
        var outcome = Reload(runtime, store, what);
        // The new version may use files the old one did not.
        foreach (var file in store.FilesUsedBy(TemplatePath)) _stamps.TryAdd(file, FileStamp.Of(file));
        return outcome;
    }

    WatchOutcome Reload(Runtime runtime, ResourceStore store, string what)
    {
        try
        {
            store.LoadTemplate(TemplatePath);
        }
        catch (TemplateException e)
        {
            runtime.Log.Error($"watch: {what} changed, but level {_level} stays as it was: {e.Message}");
            return WatchOutcome.KeptOnScreen;
        }
        runtime.Log.Info($"watch: {what} changed; reloading level {_level}");
        if (GameController.instance is { } controller)
        {
            // A replay, as the game means it: the level again, without the first visit's shop offer.
            controller.IsReplayLevel = true;
            controller.LoadLevel(_level, false);
        }
        return WatchOutcome.Reloaded;
    }

    readonly record struct FileStamp(DateTime WrittenUtc, long Length)
    {
        // A missing file has the default stamp, so its coming back counts as a change.
        public static FileStamp Of(string file)
        {
            var info = new FileInfo(file);
            return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : default;
        }
    }
}
