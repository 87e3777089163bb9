using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Resources;
using StbImageSharp;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// The textures of sprites: picture files through a <see cref="PictureCache{T}"/> on the device,
/// sprites over a video frame buffer through <see cref="VideoFrameTextures"/>.
/// </summary>
sealed class SpriteTextureCache : IDisposable
{
    /// <summary>
    /// Decoded pictures kept at once. A screen holds a few megabytes of pictures at the game's
    /// usual window size, and a full-screen album or list on a 4K display, where every copy is
    /// the file itself, about 30; this keeps two such screens, so going back and forth between
    /// the list, a level and the album decodes nothing again, and bounds a long session.
    /// </summary>
    public const long ByteBudget = 64L << 20;

    readonly OnceLog _log;
    readonly PictureCache<Texture2D> _pictures;
    readonly VideoFrameTextures _frames;

    public SpriteTextureCache(GraphicsDevice device, AssetLocator assets, OnceLog log)
    {
        _frames = new VideoFrameTextures(device);
        _log = log;
        _pictures = new PictureCache<Texture2D>(new DeviceStore(device, assets), log, ByteBudget);
    }

    public long Bytes => _pictures.Bytes;

    public long VideoFrameBytes => _frames.Bytes;

    public Texture2D? Get(Sprite sprite, Vector2 shownPixels, long frame)
    {
        if (sprite.Frame is { } videoFrame) return _frames.Get(videoFrame, frame);
        if (string.IsNullOrEmpty(sprite.FilePath))
        {
            _log.Warning("sprite-nofile:" + sprite.Name, $"sprite '{sprite.Name}' has no file to draw");
            return null;
        }
        return _pictures.Get(sprite.FilePath, sprite.Name, shownPixels, frame);
    }

    /// <summary>Notes a picture the coming frame draws, for <see cref="LoadWanted"/>; a video frame or a sprite without a file is left to <see cref="Get"/>.</summary>
    public void Want(Sprite sprite, Vector2 shownPixels)
    {
        if (sprite.Frame is null && !string.IsNullOrEmpty(sprite.FilePath)) _pictures.Want(sprite.FilePath, sprite.Name, shownPixels);
    }

    /// <summary>Decodes the wanted pictures side by side and makes their textures.</summary>
    public void LoadWanted() => _pictures.LoadWanted();

    /// <summary>Begins decoding the wanted pictures off this thread; <see cref="LoadWanted"/> collects them.</summary>
    public void StartDecoding() => _pictures.StartDecoding();

    public void EndFrame(long frame)
    {
        _pictures.EndFrame(frame);
        _frames.EndFrame(frame);
    }

    /// <summary>Frees the pictures of these files, so the next draw decodes them again from disk.</summary>
    public void Forget(IEnumerable<string> files) => _pictures.Forget(files);

    public void Dispose()
    {
        _frames.Dispose();
        _pictures.Clear();
    }

    sealed class DeviceStore(GraphicsDevice device, AssetLocator assets) : IPictureStore<Texture2D>
    {
        public RgbaPicture Decode(string file)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(assets.Resolve(file)), ColorComponents.RedGreenBlueAlpha);
            return new RgbaPicture(image.Width, image.Height, image.Data);
        }

        public Texture2D Upload(RgbaPicture premultiplied)
        {
            var texture = new Texture2D(device, premultiplied.Width, premultiplied.Height, false, SurfaceFormat.Color);
            texture.SetData(premultiplied.Pixels);
            return texture;
        }

        public void Release(Texture2D texture) => texture.Dispose();
    }
}
