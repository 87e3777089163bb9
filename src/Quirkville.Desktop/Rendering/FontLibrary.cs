using FontStashSharp;
using Quirkville.Desktop.Hosting;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Fonts by name from assets/fonts/NAME.ttf. A missing one falls back to a font found on the
/// system (logged once per name), so text stays readable on a checkout without the font files.
/// </summary>
sealed class FontLibrary : IDisposable
{
    static readonly string[] PreferredSystemFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    readonly AssetLocator _assets;
    readonly OnceLog _log;
    readonly Dictionary<string, FontSystem?> _byName = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, FontSystem> _byFile = new(StringComparer.Ordinal);
    string? _fallbackFile;
    bool _fallbackSearched;

    public FontLibrary(AssetLocator assets, OnceLog log)
    {
        _assets = assets;
        _log = log;
    }

    public FontSystem? Get(string name)
    {
        if (_byName.TryGetValue(name, out var system)) return system;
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
            var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
            system.AddFont(File.ReadAllBytes(path));
            _byFile.Add(path, system);
            return system;
        }
        catch (Exception e)
        {
            _log.Warning("font-load:" + path, $"cannot load font {path}: {e.Message}");
            return null;
        }
    }

    string? FallbackFile()
    {
        if (_fallbackSearched) return _fallbackFile;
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
        foreach (var system in _byFile.Values) system.Dispose();
        _byFile.Clear();
        _byName.Clear();
    }
}
