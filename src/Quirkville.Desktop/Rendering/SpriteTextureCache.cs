using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Resources;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Decodes each picture file once, premultiplied for AlphaBlend; a file that fails is logged once
/// and drawn as nothing. Sprites over a video frame buffer are refreshed as the buffer changes.
/// </summary>
sealed class SpriteTextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly AssetLocator _assets;
    readonly OnceLog _log;
    readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);
    readonly VideoFrameTextures _frames;

    public SpriteTextureCache(GraphicsDevice device, AssetLocator assets, OnceLog log)
    {
        _device = device;
        _frames = new VideoFrameTextures(device);
        _assets = assets;
        _log = log;
    }

    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.Frame is { } frame) return _frames.Get(frame);
        if (string.IsNullOrEmpty(sprite.FilePath))
        {
            _log.Warning("sprite-nofile:" + sprite.Name, $"sprite '{sprite.Name}' has no file to draw");
            return null;
        }
        if (_byPath.TryGetValue(sprite.FilePath, out var texture)) return texture;
        texture = Load(sprite);
        _byPath.Add(sprite.FilePath, texture);
        return texture;
    }

    Texture2D? Load(Sprite sprite)
    {
        var path = _assets.Resolve(sprite.FilePath);
        try
        {
            using var stream = File.OpenRead(path);
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e)
        {
            _log.Warning("sprite-load:" + sprite.FilePath, $"cannot load picture {path} for sprite '{sprite.Name}': {e.Message}");
            return null;
        }
    }

    /// <summary>Frees the pictures of these files, so the next draw decodes them again from disk.</summary>
    public void Forget(IEnumerable<string> files)
    {
        foreach (var file in files)
            if (_byPath.Remove(file, out var texture)) texture?.Dispose();
    }

    /// <summary>Bytes of the decoded pictures held on the device.</summary>
    public long Bytes => _byPath.Values.Sum(t => t is null ? 0L : 4L * t.Width * t.Height);

    public long VideoFrameBytes => _frames.Bytes;

    public void Dispose()
    {
        _frames.Dispose();
        foreach (var texture in _byPath.Values) texture?.Dispose();
        _byPath.Clear();
    }
}
