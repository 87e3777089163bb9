using Microsoft.Xna.Framework.Graphics;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// The device textures behind an atlas's pages: one is made when a page is first written to, and
/// disposed once the atlas lets its page go, at a frame's end or when it is cleared.
/// </summary>
sealed class PageTextures<TKey, TTexture> : IDisposable where TKey : notnull where TTexture : Texture2D
{
    readonly Func<AtlasPages<TKey>.Page, TTexture> _make;
    readonly Dictionary<AtlasPages<TKey>.Page, TTexture> _textures = new();
    readonly List<AtlasPages<TKey>.Page> _dropped = new();

    public PageTextures(AtlasPages<TKey> atlas, Func<AtlasPages<TKey>.Page, TTexture> make)
    {
        Atlas = atlas;
        _make = make;
    }

    public AtlasPages<TKey> Atlas { get; }

    /// <summary>The page's texture, made now if it has none yet.</summary>
    public TTexture For(AtlasPages<TKey>.Page page)
    {
        if (_textures.TryGetValue(page, out var texture)) return texture;
        texture = _make(page);
        _textures.Add(page, texture);
        return texture;
    }

    public bool TryGet(AtlasPages<TKey>.Page page, out TTexture texture) => _textures.TryGetValue(page, out texture!);

    /// <summary>Lets go of the pages used longest ago while over budget.</summary>
    public void EndFrame(long frame)
    {
        Atlas.EndFrame(frame, _dropped);
        Release();
    }

    public void Clear()
    {
        Atlas.Clear(_dropped);
        Release();
    }

    public void Dispose() => Clear();

    void Release()
    {
        foreach (var page in _dropped)
            if (_textures.Remove(page, out var texture)) texture.Dispose();
        _dropped.Clear();
    }
}
