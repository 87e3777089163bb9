using FontStashSharp;
using Quirkville.Desktop.Hosting;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Fonts by name from assets/fonts/NAME.ttf. A missing one falls back to a font found on the
/// system (logged once per name), so text stays readable on a checkout without the font files.
/// Every new glyph size fills the font's atlas pages further (a text tweened through its sizes
/// makes a set at each), so a font that passes <see cref="MaxAtlasPages"/> starts over with none;
/// the glyphs still drawn are made again as they are next drawn.
/// </summary>
sealed class FontLibrary : IDisposable
{
    /// <summary>
    /// Tried in this order; the first file that exists is used, and the wider folder search runs
    /// only when none does.
    /// </summary>
    static readonly string[] PreferredSystemFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>Four 1024x1024 pages, 16 MiB, hold every glyph of a few screens' worth of sizes.</summary>
    public const int MaxAtlasPages = 4;

    readonly AssetLocator _assets;
    readonly OnceLog _log;
    readonly Dictionary<string, FontSystem?> _byName = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, FontSystem> _byFile = new(StringComparer.Ordinal);
    readonly Dictionary<string, byte[]> _fileBytes = new(StringComparer.Ordinal);
    readonly List<string> _full = new();
    readonly List<string> _names = new();
    string? _fallbackFile;
    bool _fallbackSearched;
    Task<List<(string Path, byte[] Bytes, FontSystem System)>>? _preloading;

    public FontLibrary(AssetLocator assets, OnceLog log)
    {
        _assets = assets;
        _log = log;
        // The game's own fonts are opened off this thread while the first frame's update runs; the
        // first text drawn would otherwise pay for reading and parsing them.
        var fontsDir = Path.Combine(assets.Root, "fonts");
        _preloading = Task.Run(() => Preload(fontsDir));
    }

    static List<(string Path, byte[] Bytes, FontSystem System)> Preload(string fontsDir)
    {
        var opened = new List<(string, byte[], FontSystem)>();
        if (!Directory.Exists(fontsDir)) return opened;
        foreach (var path in Directory.EnumerateFiles(fontsDir).Order(StringComparer.Ordinal))
        {
            if (!path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                var bytes = File.ReadAllBytes(path);
                var system = Create(bytes);
                // Measuring makes glyph outlines without touching the device.
                system.GetFont(32).MeasureString(WarmText);
                opened.Add((path, bytes, system));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Left to the first use, which tries again and says why.
            }
        }
        return opened;
    }

    const string WarmText = "0123456789 abcdefghijklmnopqrstuvwxyz ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Takes the fonts opened ahead, once, before the first font is looked for.</summary>
    void TakePreloaded()
    {
        if (_preloading is not { } preloading) return;
        _preloading = null;
        List<(string Path, byte[] Bytes, FontSystem System)> opened;
        try
        {
            opened = preloading.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Warning("font-preload", $"opening the fonts ahead failed: {e.Message}");
            return;
        }
        foreach (var (path, bytes, system) in opened)
        {
            _byFile.Add(path, system);
            _fileBytes.Add(path, bytes);
        }
    }

    /// <summary>Moves on each time a font starts over, so what was laid out with the old one can be let go.</summary>
    public int Generation { get; private set; }

    public FontSystem? Get(string name)
    {
        if (_byName.TryGetValue(name, out var system)) return system;
        TakePreloaded();
        system = Open(name);
        _byName.Add(name, system);
        return system;
    }

    FontSystem? Open(string name)
    {
        var fontsDir = Path.Combine(_assets.Root, "fonts");
        foreach (var ext in new[] { ".ttf", ".otf" })
        {
            var path = Path.Combine(fontsDir, name + ext);
            // A file that exists but fails to load does not end the search: a broken .ttf leads on
            // to the .otf, then to the system fallback.
            if (File.Exists(path) && Load(path) is { } own) return own;
        }

        var fallback = FallbackFile();
        if (fallback is null)
        {
            _log.Warning("font-none", $"font '{name}' is not in {fontsDir} and no system font was found; texts are not drawn");
            return null;
        }
        _log.Info("font-fallback:" + name, $"font '{name}' is not in {fontsDir}; using {fallback}");
        return Load(fallback);
    }

    FontSystem? Load(string path)
    {
        if (_byFile.TryGetValue(path, out var known)) return known;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var system = Create(bytes);
            _byFile.Add(path, system);
            _fileBytes.Add(path, bytes);
            return system;
        }
        catch (Exception e)
        {
            _log.Warning("font-load:" + path, $"cannot load font {path}: {e.Message}");
            return null;
        }
    }

    static FontSystem Create(byte[] font)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(font);
        return system;
    }

    /// <summary>Starts a font over once its atlas pages pass the limit; after the frame's batch has drawn them.</summary>
    public void EndFrame()
    {
        foreach (var (path, system) in _byFile)
            if (system.Atlases.Count > MaxAtlasPages) _full.Add(path);
        foreach (var path in _full)
        {
            var old = _byFile[path];
            var fresh = Create(_fileBytes[path]);
            _byFile[path] = fresh;
            foreach (var (name, system) in _byName)
                if (ReferenceEquals(system, old)) _names.Add(name);
            foreach (var name in _names) _byName[name] = fresh;
            _names.Clear();
            Release(old);
            Generation++;
        }
        _full.Clear();
    }

    static void Release(FontSystem system)
    {
        foreach (var atlas in system.Atlases) atlas.Texture?.Dispose();
        system.Dispose();
    }

    string? FallbackFile()
    {
        if (_fallbackSearched) return _fallbackFile;
        // Set before searching, so a walk through the font folders happens at most once, even if
        // it finds nothing.
        _fallbackSearched = true;
        _fallbackFile = PreferredSystemFonts.FirstOrDefault(File.Exists) ?? AnySystemFont();
        return _fallbackFile;
    }

    static string? AnySystemFont()
    {
        foreach (var dir in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                // Sorting makes the choice independent of the order in which the file system lists
                // files. An unreadable folder is passed over for the next one.
                return Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    /// <summary>Bytes of the glyph atlas pages every font has made so far.</summary>
    public long AtlasBytes => _byFile.Values.Sum(system => system.Atlases.Sum(atlas => atlas.Texture is { } t ? 4L * t.Width * t.Height : 0L));

    public void Dispose()
    {
        TakePreloaded();
        foreach (var system in _byFile.Values) Release(system);
        _byFile.Clear();
        _byName.Clear();
    }
}
