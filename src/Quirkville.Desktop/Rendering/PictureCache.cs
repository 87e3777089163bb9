using System.Numerics;

namespace Quirkville.Desktop.Rendering;

/// <summary>What a <see cref="PictureCache{T}"/> needs from the graphics device and the disk.</summary>
interface IPictureStore<T> where T : class
{
    /// <summary>The file's pixels, straight alpha; throws when the file cannot be read or decoded.</summary>
    RgbaPicture Decode(string file);

    /// <summary>A texture of these premultiplied pixels.</summary>
    T Upload(RgbaPicture premultiplied);

    void Release(T texture);
}

/// <summary>
/// Picture files decoded when first drawn, at the size they are shown (<see cref="PictureSizing"/>),
/// and decoded again larger when one is drawn larger than its copy. The copies are kept within a
/// byte budget, the longest-undrawn let go first. A file that cannot be loaded is logged once and
/// drawn as nothing, and not tried again until it is forgotten. A texture replaced or let go while
/// a frame is drawn is released at the frame's end, since the frame's batch still draws it.
/// </summary>
sealed class PictureCache<T> where T : class
{
    sealed class Entry(string file) : BudgetedTexture
    {
        public readonly string File = file;
        public T? Texture;
        public int Width, Height, FileWidth, FileHeight;
    }

    readonly IPictureStore<T> _store;
    readonly OnceLog _log;
    readonly TextureBudget<Entry> _budget;
    readonly Dictionary<string, Entry> _byFile = new(StringComparer.Ordinal);
    readonly List<Entry> _evicted = new();
    readonly List<T> _releaseAtFrameEnd = new();

    public PictureCache(IPictureStore<T> store, OnceLog log, long byteLimit)
    {
        _store = store;
        _log = log;
        _budget = new TextureBudget<Entry>(byteLimit);
    }

    public long Bytes => _budget.Bytes;
    public int Count => _budget.Count;

    /// <param name="shown">The picture's size on screen in pixels, along its own edges.</param>
    public T? Get(string file, string spriteName, Vector2 shown, long frame)
    {
        if (!_byFile.TryGetValue(file, out var entry))
        {
            entry = new Entry(file);
            _byFile.Add(file, entry);
            Load(entry, spriteName, shown);
        }
        else if (entry.Texture is not null)
        {
            var (width, height) = PictureSizing.Decoded(entry.FileWidth, entry.FileHeight, shown);
            if (width > entry.Width || height > entry.Height) Load(entry, spriteName, shown);
        }
        entry.LastDrawn = frame;
        return entry.Texture;
    }

    /// <summary>The size <paramref name="file"/> is decoded at now, if it is held.</summary>
    public (int Width, int Height)? DecodedSize(string file) =>
        _byFile.TryGetValue(file, out var entry) && entry.Texture is not null ? (entry.Width, entry.Height) : null;

    void Load(Entry entry, string spriteName, Vector2 shown)
    {
        RgbaPicture copy;
        try
        {
            var decoded = _store.Decode(entry.File);
            var (width, height) = PictureSizing.Decoded(decoded.Width, decoded.Height, shown);
            copy = PictureDownscale.Premultiplied(decoded, width, height);
            entry.FileWidth = decoded.Width;
            entry.FileHeight = decoded.Height;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A larger copy that fails leaves the smaller one drawn, and is not tried again.
            entry.FileWidth = entry.Width;
            entry.FileHeight = entry.Height;
            _log.Warning("sprite-load:" + entry.File, $"cannot load picture {entry.File} for sprite '{spriteName}': {e.Message}");
            return;
        }
        var texture = _store.Upload(copy);
        if (entry.Texture is { } smaller) _releaseAtFrameEnd.Add(smaller);
        entry.Texture = texture;
        entry.Width = copy.Width;
        entry.Height = copy.Height;
        long bytes = 4L * copy.Width * copy.Height;
        if (entry.Slot < 0) _budget.Add(entry, bytes);
        else _budget.Resize(entry, bytes);
    }

    /// <summary>Releases what the frame replaced, and the longest-undrawn copies while over the budget.</summary>
    public void EndFrame(long frame)
    {
        foreach (var texture in _releaseAtFrameEnd) _store.Release(texture);
        _releaseAtFrameEnd.Clear();
        _budget.Trim(frame, _evicted);
        foreach (var entry in _evicted)
        {
            _byFile.Remove(entry.File);
            if (entry.Texture is { } texture) _store.Release(texture);
        }
        _evicted.Clear();
    }

    /// <summary>Lets go of these files (changed on disk), so the next draw decodes them again; between frames only.</summary>
    public void Forget(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            if (!_byFile.Remove(file, out var entry)) continue;
            _budget.Remove(entry);
            if (entry.Texture is { } texture) _store.Release(texture);
        }
    }

    public void Clear()
    {
        foreach (var texture in _releaseAtFrameEnd) _store.Release(texture);
        _releaseAtFrameEnd.Clear();
        foreach (var entry in _byFile.Values)
        {
            _budget.Remove(entry);
            if (entry.Texture is { } texture) _store.Release(texture);
        }
        _byFile.Clear();
    }
}
