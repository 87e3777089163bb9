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
    readonly List<Wanted> _wanted = new();
    // Each decode makes a few megabytes of short-lived buffers; many at once left the process
    // tens of megabytes larger after a scroll through the album, for little gain in speed.
    const int DecodesAtOnce = 2;

    Task<(Wanted, Decoded)[]>? _decoding;

    readonly record struct Wanted(string File, string SpriteName, Vector2 Shown);

    readonly record struct Decoded(RgbaPicture? Copy, int FileWidth, int FileHeight, Exception? Error);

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
            Apply(entry, spriteName, DecodeAt(file, shown));
        }
        else if (NeedsLarger(entry, shown))
        {
            Apply(entry, spriteName, DecodeAt(file, shown));
        }
        entry.LastDrawn = frame;
        return entry.Texture;
    }

    /// <summary>
    /// Notes that the coming frame draws <paramref name="file"/> at <paramref name="shown"/>, so
    /// that <see cref="LoadWanted"/> decodes it beside the frame's other new pictures. Only the
    /// first size a frame wants of a file is decoded ahead; a larger one later in the same frame
    /// is decoded by <see cref="Get"/>, as if nothing had been wanted.
    /// </summary>
    public void Want(string file, string spriteName, Vector2 shown)
    {
        if (_byFile.TryGetValue(file, out var entry) && !NeedsLarger(entry, shown)) return;
        if (_decoding != null) return;
        foreach (var wanted in _wanted)
            if (wanted.File == file) return;
        _wanted.Add(new Wanted(file, spriteName, shown));
    }

    /// <summary>
    /// Begins decoding the wanted pictures on worker threads (reading and decoding need no device);
    /// <see cref="LoadWanted"/> collects them. A picture wanted after this is decoded by <see cref="Get"/>.
    /// </summary>
    public void StartDecoding()
    {
        if (_decoding != null || _wanted.Count == 0) return;
        _decoding = SideBySide.Map(_wanted.ToArray(), wanted => (wanted, DecodeAt(wanted.File, wanted.Shown)), DecodesAtOnce);
    }

    /// <summary>Makes the textures of the pictures <see cref="StartDecoding"/> began (beginning them if it was not called) on this thread, in the order they were wanted.</summary>
    public void LoadWanted()
    {
        StartDecoding();
        if (_decoding is not { } decoding) return;
        _decoding = null;
        _wanted.Clear();
        foreach (var (wanted, decoded) in decoding.GetAwaiter().GetResult())
        {
            if (!_byFile.TryGetValue(wanted.File, out var entry))
            {
                entry = new Entry(wanted.File);
                _byFile.Add(wanted.File, entry);
            }
            Apply(entry, wanted.SpriteName, decoded);
        }
    }

    /// <summary>The size <paramref name="file"/> is decoded at now, if it is held.</summary>
    public (int Width, int Height)? DecodedSize(string file) =>
        _byFile.TryGetValue(file, out var entry) && entry.Texture is not null ? (entry.Width, entry.Height) : null;

    static bool NeedsLarger(Entry entry, Vector2 shown)
    {
        if (entry.Texture is null) return false;
        var (width, height) = PictureSizing.Decoded(entry.FileWidth, entry.FileHeight, shown);
        return width > entry.Width || height > entry.Height;
    }

    /// <summary>Reads and scales one file; touches nothing shared, so any thread may run it.</summary>
    Decoded DecodeAt(string file, Vector2 shown)
    {
        try
        {
            var decoded = _store.Decode(file);
            var (width, height) = PictureSizing.Decoded(decoded.Width, decoded.Height, shown);
            return new Decoded(PictureDownscale.Premultiplied(decoded, width, height), decoded.Width, decoded.Height, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Decoded(null, 0, 0, e);
        }
    }

    void Apply(Entry entry, string spriteName, in Decoded decoded)
    {
        if (decoded.Copy is not { } copy)
        {
            // A larger copy that fails leaves the smaller one drawn, and is not tried again.
            entry.FileWidth = entry.Width;
            entry.FileHeight = entry.Height;
            _log.Warning("sprite-load:" + entry.File, $"cannot load picture {entry.File} for sprite '{spriteName}': {decoded.Error!.Message}");
            return;
        }
        entry.FileWidth = decoded.FileWidth;
        entry.FileHeight = decoded.FileHeight;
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
