using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Templates;

namespace Quirkville.Engine.Resources;

/// <summary>
/// Loads assets by path without extension from one assets folder, each once: templates, sprite
/// and sound headers, text and settings records. A missing or broken file is logged once and
/// gives null (or defaults); only templates fail loudly, with a <see cref="TemplateException"/>.
/// <see cref="Share"/> gives another game on the same folder the files already read.
/// </summary>
public sealed class ResourceStore
{
    static readonly JsonSerializerOptions SettingsOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    // What was read from the folder, with where each template came from, so games on the same
    // folder may share it.
    sealed class Shared
    {
        public readonly Dictionary<string, TemplateAsset> Templates = new();
        public readonly Dictionary<string, TemplateException> BrokenTemplates = new();
        public readonly Dictionary<string, Sprite?> Sprites = new();
        public readonly Dictionary<string, AudioClip?> Clips = new();
        public readonly Dictionary<string, string?> Texts = new();
        public readonly TemplateUses Uses = new();
    }

    readonly Log _log;
    readonly Shared _shared;
    readonly Dictionary<Type, object> _settings = new();

    public ResourceStore(string assetsRoot, Log log) : this(Path.GetFullPath(assetsRoot), log, new Shared()) { }

    ResourceStore(string assetsRoot, Log log, Shared shared)
    {
        AssetsRoot = assetsRoot;
        _log = log;
        _shared = shared;
    }

    public string AssetsRoot { get; }

    /// <summary>
    /// A store on the same folder for another game, logging to <paramref name="log"/>: it shares the
    /// templates, pictures, sounds and texts read so far and later (a fault already logged is not
    /// logged again), and reads its own settings records, which a game may change. Like the store
    /// itself, not for two games running at once.
    /// </summary>
    public ResourceStore Share(Log log) => new(AssetsRoot, log, _shared);

    public const int MaxIncludeDepth = 16;

    /// <summary>The template at <c>path.json</c>, parsed and checked once; a broken one throws each time asked.</summary>
    public TemplateAsset LoadTemplate(string path)
    {
        if (!AssetPath.TryNormalize(path, out var key, out var fault))
            throw new TemplateException($"template path \"{path}\" refused: {fault}");
        _shared.Uses.NoteTemplate(key);
        if (_shared.Templates.TryGetValue(key, out var cached)) return cached;
        if (_shared.BrokenTemplates.TryGetValue(key, out var broken)) throw broken;

        var fileName = key + ".json";
        if (_shared.Uses.IsReading(key)) throw new TemplateException($"{fileName}: the template includes itself");
        // Each include is a level of recursion: a chain of thousands would overflow the stack.
        if (_shared.Uses.ReadingChain.Count >= MaxIncludeDepth)
            throw new TemplateException($"{fileName}: templates include one another more than {MaxIncludeDepth} deep: "
                + string.Join(" > ", _shared.Uses.ReadingChain.Take(3).Append("…").Append(_shared.Uses.ReadingChain[^1]).Append(key)));
        var file = FullPath(key, ".json");
        _shared.Uses.Begin(key, file);
        try
        {
            if (!File.Exists(file)) throw new TemplateException($"{fileName}: no such template in {AssetsRoot}");
            var asset = TemplateParser.Parse(ReadTemplateText(file, fileName), key, fileName, this);
            _shared.Templates[key] = asset;
            return asset;
        }
        catch (TemplateException e)
        {
            _shared.BrokenTemplates[key] = e;
            throw;
        }
        finally { _shared.Uses.End(); }
    }

    /// <summary>
    /// Every file the template at <c>path.json</c> was read from: its own, those of the templates
    /// it builds on, and the pictures and sounds they name (found or not). Empty until it is loaded.
    /// </summary>
    public IReadOnlyCollection<string> FilesUsedBy(string path)
        => AssetPath.TryNormalize(path, out var key, out _) ? _shared.Uses.FilesOf(key) : Array.Empty<string>();

    /// <summary>
    /// Forgets what was read from <paramref name="files"/> (full paths, or paths under the assets
    /// folder with their extension), and every template built from them, so the next load reads
    /// the disk again. Returns the template paths dropped.
    /// </summary>
    public IReadOnlyList<string> Invalidate(IEnumerable<string> files)
    {
        var full = new HashSet<string>(StringComparer.Ordinal);
        foreach (var given in files)
        {
            var file = System.IO.Path.GetFullPath(System.IO.Path.Combine(AssetsRoot, given));
            full.Add(file);
            var relative = System.IO.Path.GetRelativePath(AssetsRoot, file).Replace('\\', '/');
            var extension = System.IO.Path.GetExtension(relative);
            var key = relative[..^extension.Length];
            if (extension == ".png") _shared.Sprites.Remove(key);
            else if (extension is ".wav" or ".ogg") _shared.Clips.Remove(key);
            _shared.Texts.Remove(relative);
        }
        var dropped = _shared.Uses.Drop(full);
        foreach (var key in dropped)
        {
            _shared.Templates.Remove(key);
            _shared.BrokenTemplates.Remove(key);
        }
        return dropped;
    }

    static string ReadTemplateText(string file, string fileName)
    {
        try { return File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException($"{fileName}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Parses template text as if it were the file <c>path.json</c>; not cached (for tools and tests).</summary>
    public TemplateAsset ParseTemplate(string path, string json) => TemplateParser.Parse(json, path, path + ".json", this);

    public bool TryInstantiate(string path, Transform parent, [NotNullWhen(true)] out SceneObject? obj)
        => TryInstantiate(parent.SceneObject.Scene.Runtime, path, parent, out obj);

    /// <summary>Loads and builds a template; a broken one is logged and nothing is built.</summary>
    public bool TryInstantiate(Runtime runtime, string path, Transform? parent, [NotNullWhen(true)] out SceneObject? obj)
    {
        try
        {
            obj = LoadTemplate(path).Instantiate(runtime, parent);
            return true;
        }
        catch (TemplateException e)
        {
            _log.Error(e.Message);
            obj = null;
            return false;
        }
    }

    /// <summary>A PNG's size from its header; the host decodes the pixels when it draws.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (!Normalize(path, "sprite", out var key)) return null;
        if (_shared.Uses.Recording) _shared.Uses.NoteFile(FullPath(key, ".png"));
        if (_shared.Sprites.TryGetValue(key, out var cached)) return cached;
        Sprite? sprite = null;
        var file = FullPath(key, ".png");
        if (!File.Exists(file)) _log.Warning($"sprite \"{key}\" not found ({key}.png)");
        else if (Read(key + ".png", () => ((int Width, int Height)?)ImageHeader.ReadPngSize(file)) is { } size)
            sprite = new Sprite(key, file, size.Width, size.Height);
        return _shared.Sprites[key] = sprite;
    }

    /// <summary>A sound (.wav, else .ogg) with its length read from the headers.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (!Normalize(path, "sound", out var key)) return null;
        if (_shared.Uses.Recording)
        {
            // Both names count as used: a sound saved under the other one must be noticed too.
            _shared.Uses.NoteFile(FullPath(key, ".wav"));
            _shared.Uses.NoteFile(FullPath(key, ".ogg"));
        }
                if (_shared.Clips.TryGetValue(key, out var cached)) return cached;
        AudioClip? clip = null;
        var file = FullPath(key, ".wav");
        if (!File.Exists(file)) file = FullPath(key, ".ogg");
        if (!File.Exists(file)) _log.Warning($"sound \"{key}\" not found ({key}.wav or {key}.ogg)");
        else if (Read(key + System.IO.Path.GetExtension(file), () => (double?)AudioHeader.ReadLength(file)) is { } seconds)
            clip = new AudioClip(key, file, seconds);
        return _shared.Clips[key] = clip;
    }

    public string? LoadText(string path, string extension)
    {
        var ext = AssetPath.Extension(extension);
        if (!Normalize(path, "text", out var key)) return null;
        var shown = key + ext;
        if (_shared.Texts.TryGetValue(shown, out var cached)) return cached;
        string? text = null;
        var file = FullPath(key, ext);
        if (!File.Exists(file)) _log.Warning($"text \"{shown}\" not found");
        else text = Read(shown, () => File.ReadAllText(file));
        return _shared.Texts[shown] = text;
    }

    public bool Exists(string path, string extension = "json")
        => Normalize(path, "resource", out var key) && File.Exists(FullPath(key, AssetPath.Extension(extension)));

    /// <summary>
    /// The record <c>Settings/TypeName.json</c>, read once. Missing or unreadable, it is logged and
    /// the defaults of a new T are used, so a bad settings file never stops the game.
    /// </summary>
    public T LoadSettings<T>() where T : new() => LoadSettings<T>(null);

    /// <summary>
    /// As <see cref="LoadSettings{T}()"/>, read through the caller's <paramref name="typeInfo"/>
    /// when it has one: metadata made at build time spares the start-up the serializer's
    /// reflection over the record. It must read as the reflected record would (fields included,
    /// names in any case, comments and trailing commas allowed).
    /// </summary>
    public T LoadSettings<T>(JsonTypeInfo<T>? typeInfo) where T : new()
    {
        if (_settings.TryGetValue(typeof(T), out var cached)) return (T)cached;
        var shown = $"Settings/{typeof(T).Name}.json";
        var file = FullPath("Settings/" + typeof(T).Name, ".json");
        T value = new();
        if (!File.Exists(file)) _log.Warning($"{shown} not found; using defaults");
        else
        {
            try
            {
                var text = File.ReadAllText(file);
                value = (typeInfo is null ? JsonSerializer.Deserialize<T>(text, SettingsOptions) : JsonSerializer.Deserialize(text, typeInfo)) ?? new T();
            }
            catch (JsonException e) { _log.Warning($"{shown}: invalid {JsonFault.Describe(e)}; using defaults"); }
            catch (Exception e) when (e is IOException or NotSupportedException or InvalidOperationException or UnauthorizedAccessException)
            {
                _log.Warning($"{shown}: {e.Message}; using defaults");
            }
        }
        _settings[typeof(T)] = value!;
        return value;
    }

    bool Normalize(string path, string what, out string key)
    {
        if (AssetPath.TryNormalize(path, out key, out var fault)) return true;
        _log.Warning($"{what} path \"{path}\" refused: {fault}");
        return false;
    }

    string FullPath(string key, string extension)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(AssetsRoot, key + extension));
        // Normalisation has already refused "..", so this only guards against surprises.
        if (!full.StartsWith(AssetsRoot, StringComparison.Ordinal)) throw new InvalidOperationException($"{key} resolves outside the assets folder");
        return full;
    }

    T? Read<T>(string shown, Func<T> read)
    {
        try { return read(); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Warning($"{shown}: {e.Message}");
            return default;
        }
    }
}
