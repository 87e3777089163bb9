using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Engine.Animation;

/// <summary>
/// A character or logo built from named parts: every object below the skeleton's own is a part
/// (a slot), found by its name. Parts draw in sibling order, children over their parent, so an
/// empty part can carry others as a bone does. Animations are the <see cref="SkeletonAnimation"/>
/// and <see cref="SkeletonCurve"/> components on the skeleton's object, grouped by name, and play
/// on numbered tracks; a later track overrides an earlier one where both move the same part.
/// Skins are the <see cref="SkeletonSkin"/> components there; <see cref="SkinNone"/> is the look
/// of the template itself. A slot's attachments are its child objects: at most one of them is shown.
/// </summary>
public sealed class Skeleton : Component
{
    public const string SkinNone = "skin-none";

    /// <summary>Played on track 0 from the start when set.</summary>
    public string startAnimation = "";
    public bool startLoop = true;
    public string startSkin = SkinNone;
    public float timeScale = 1f;

    /// <summary>Seconds over which an animation fades into the next on the same track; 0 cuts.</summary>
    public float mix;

    readonly Dictionary<string, Transform> _slots = new(StringComparer.Ordinal);
    readonly Dictionary<Transform, int> _partIndex = new();
    readonly List<Transform> _parts = new();
    readonly Dictionary<Image, Sprite?> _basePictures = new();
    readonly Dictionary<Image, (Color Fill, Color? Top)> _baseColors = new();
    readonly Dictionary<string, SkeletonSkin> _skins = new(StringComparer.Ordinal);
    readonly List<SkeletonTrack> _tracks = new();
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    Dictionary<string, SkeletonClip> _clips = new();
    bool _ready;

    // Per part, by index: the template pose, the pose being built this frame and the two sides of
    // a fade, what it draws with and its own look, and whether animations move, fade or repaint it.
    PartPose[] _rest = [], _pose = [], _from = [], _to = [];
    Image?[] _images = [];
    Sprite?[] _ownPictures = [];
    Color[] _ownColors = [];
    int[] _animated = [];
    bool[] _fades = [], _repaints = [];

    public string Skin { get; private set; } = SkinNone;
    public IEnumerable<string> SlotNames => Ready()._slots.Keys;
    public IEnumerable<string> AnimationNames => Ready()._clips.Keys;

    protected internal override void Awake()
    {
        Ready();
        if (!string.IsNullOrEmpty(startSkin) && startSkin != SkinNone) SetSkin(startSkin);
        if (!string.IsNullOrEmpty(startAnimation)) SetAnimation(0, startAnimation, startLoop);
    }

    // Parts are read once, on first use, so calls made before the object ever woke still work.
    Skeleton Ready()
    {
        if (_ready) return this;
        _ready = true;
        foreach (var t in Descendants(Transform))
        {
            if (!_slots.TryAdd(t.SceneObject.Name, t))
                Runtime.Log.Warning($"Skeleton on '{Transform.Path}': two parts are named \"{t.SceneObject.Name}\"; the first one is the slot");
            _partIndex[t] = _parts.Count;
            _parts.Add(t);
            if (t.SceneObject.GetComponent<Image>() is { } image)
            {
                _basePictures[image] = image.sprite;
                _baseColors[image] = (image.color, image.gradientTo);
            }
        }
        ReadParts();
        _clips = SkeletonClipBuilder.Build(SceneObject, _slots, _partIndex, m => Runtime.Log.Warning($"Skeleton on '{Transform.Path}': {m}"));
        MarkAnimatedParts();
        foreach (var skin in SceneObject.GetComponents<SkeletonSkin>())
            if (!_skins.TryAdd(skin.skinName, skin))
                Runtime.Log.Warning($"Skeleton on '{Transform.Path}': two skins are named \"{skin.skinName}\"; the first one is used");
        return this;
    }

    void ReadParts()
    {
        int n = _parts.Count;
        _rest = new PartPose[n];
        _pose = new PartPose[n];
        _from = new PartPose[n];
        _to = new PartPose[n];
        _images = new Image?[n];
        _ownPictures = new Sprite?[n];
        _ownColors = new Color[n];
        _fades = new bool[n];
        _repaints = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var t = _parts[i];
            _images[i] = t.SceneObject.GetComponent<Image>();
            _rest[i] = PartPose.Rest(t.LocalPosition, t.LocalEulerAngles, t.LocalScale);
        }
        RememberOwnLooks();
    }

    void RememberOwnLooks()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_images[i] is not { IsDestroyed: false } image) continue;
            _ownColors[i] = image.color;
            _ownPictures[i] = image.sprite;
            _rest[i].Alpha = image.color.A;
        }
    }

    void MarkAnimatedParts()
    {
        var animated = new SortedSet<int>();
        foreach (var clip in _clips.Values)
            foreach (var channel in clip.Channels)
            {
                animated.Add(channel.Part);
                if (channel is not KeyChannel { Property: KeyedProperty.Alpha or KeyedProperty.Picture } keyed) continue;
                if (_images[channel.Part] == null)
                {
                    var part = _parts[channel.Part].SceneObject.Name;
                    WarnOnce("draws:" + part, $"Skeleton on '{Transform.Path}': animation \"{clip.Name}\" {(keyed.Property == KeyedProperty.Picture ? "repaints" : "fades")} a part \"{part}\" that has no image; it stays as it is");
                }
                else if (keyed.Property == KeyedProperty.Picture) _repaints[channel.Part] = true;
                else _fades[channel.Part] = true;
            }
        _animated = animated.ToArray();
    }

    static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    public Transform? FindSlot(string name) => Ready()._slots.GetValueOrDefault(name);

    public bool HasAnimation(string name) => Ready()._clips.ContainsKey(name);

    /// <summary>
    /// Plays <paramref name="name"/> on <paramref name="track"/> from its start, in place of what
    /// played or waited there. An unknown name leaves the track as it was.
    /// </summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        if (Clip(track, name) is not { } clip) return false;
        TrackAt(track).Set(new TrackEntry(clip, loop), mix);
        Apply();
        return true;
    }

    /// <summary>
    /// Queues <paramref name="name"/> on <paramref name="track"/>: it begins when the animations
    /// before it end (a looping one at the end of its round). On an empty track it begins at once.
    /// </summary>
    public bool AddAnimation(int track, string name, bool loop)
    {
        if (Clip(track, name) is not { } clip) return false;
        TrackAt(track).Enqueue(new TrackEntry(clip, loop), mix);
        Apply();
        return true;
    }

    /// <summary>Plays <paramref name="name"/> once on track 0; a template binds a press to it.</summary>
    public bool Play(string name) => SetAnimation(0, name, loop: false);

    SkeletonClip? Clip(int track, string name)
    {
        if (track >= 0 && Ready()._clips.TryGetValue(name, out var clip)) return clip;
        WarnOnce("animation:" + name, $"Skeleton on '{Transform.Path}': no animation \"{name}\" (track {track}); nothing changes");
        return null;
    }

    SkeletonTrack TrackAt(int track)
    {
        while (_tracks.Count <= track) _tracks.Add(new SkeletonTrack());
        return _tracks[track];
    }

    TrackEntry? Entry(int track) => track >= 0 && track < _tracks.Count ? _tracks[track].Current : null;

    /// <summary>Stops the track and drops what waited on it; the parts it moved go back to their template pose unless another track moves them.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count) return;
        _tracks[track].Clear();
        Apply();
    }

    public string? CurrentAnimation(int track) => Entry(track)?.Clip.Name;

    /// <summary>True once a track that does not loop has reached its end (and for an empty track). An animation with a follow-up never ends: the follow-up takes over.</summary>
    public bool IsComplete(int track) => Entry(track) is not { } entry || entry.IsComplete;

    /// <summary>Wears a skin: the template's pictures first, then the skin's. An unknown skin changes nothing.</summary>
    public bool SetSkin(string name)
    {
        Ready();
        SkeletonSkin? skin = null;
        if (name != SkinNone && !_skins.TryGetValue(name, out skin))
        {
            WarnOnce("skin:" + name, $"Skeleton on '{Transform.Path}': no skin \"{name}\"; the skin stays \"{Skin}\"");
            return false;
        }
        foreach (var (image, sprite) in _basePictures)
            if (!image.IsDestroyed) image.sprite = sprite;
        foreach (var (image, (fill, top)) in _baseColors)
            if (!image.IsDestroyed) (image.color, image.gradientTo) = (fill, top);
        if (skin != null)
        {
            Tint(skin);
            int n = Math.Min(skin.slots.Count, skin.pictures.Count);
            for (int i = 0; i < n; i++)
            {
                if (FindSlot(skin.slots[i])?.SceneObject.GetComponent<Image>() is { } image) image.sprite = skin.pictures[i];
                else WarnOnce("skinslot:" + skin.slots[i], $"Skeleton on '{Transform.Path}': skin \"{name}\" dresses a part \"{skin.slots[i]}\" without a picture");
            }
        }
        Skin = name;
        RememberOwnLooks();
        if (_tracks.Any(t => t.Current != null)) Apply();
        return true;
    }

    void Tint(SkeletonSkin skin)
    {
        int n = Math.Min(skin.tintSlots.Count, skin.tints.Count);
        for (int i = 0; i < n; i++)
        {
            if (FindSlot(skin.tintSlots[i])?.SceneObject.GetComponent<Image>() is not { } image)
            {
                WarnOnce("skintint:" + skin.tintSlots[i], $"Skeleton on '{Transform.Path}': skin \"{skin.skinName}\" recolours a part \"{skin.tintSlots[i]}\" that draws nothing");
                continue;
            }
            image.color = skin.tints[i];
            if (i < skin.tintTops.Count) image.gradientTo = skin.tintTops[i];
        }
    }

    /// <summary>Shows the attachment <paramref name="attachment"/> of the slot and hides its others; null hides them all.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        if (FindSlot(slot) is not { } t)
        {
            WarnOnce("slot:" + slot, $"Skeleton on '{Transform.Path}': no slot \"{slot}\"; no attachment changes");
            return false;
        }
        if (attachment != null && t.Find(attachment) == null)
        {
            WarnOnce("attachment:" + slot + "/" + attachment, $"Skeleton on '{Transform.Path}': slot \"{slot}\" has no attachment \"{attachment}\"; it shows none");
            attachment = null;
        }
        foreach (var child in t.Children) child.SceneObject.SetActive(child.SceneObject.Name == attachment);
        return attachment != null;
    }

    public string? GetAttachment(string slot)
        => FindSlot(slot)?.Children.FirstOrDefault(c => c.SceneObject.ActiveSelf)?.SceneObject.Name;

    /// <summary>Adds a picture attachment to a slot in code, sized like the slot; it starts hidden.</summary>
    public SceneObject? AddAttachment(string slot, string name, Sprite? picture)
    {
        if (FindSlot(slot) is not { } t)
        {
            WarnOnce("slot:" + slot, $"Skeleton on '{Transform.Path}': no slot \"{slot}\"; the attachment \"{name}\" is not added");
            return null;
        }
        var obj = Scene.CreateObject(name, t, rect: t is RectTransform);
        if (obj.RectTransform is { } rect && t is RectTransform slotRect) rect.SizeDelta = slotRect.Rect.Size;
        var image = obj.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        image.raycastTarget = false;
        obj.SetActive(false);
        return obj;
    }

    protected internal override void Update()
    {
        if (_tracks.Count == 0) return;
        float dt = Time.DeltaTime * timeScale;
        foreach (var track in _tracks) track.Advance(dt, mix);
        Apply();
    }

    // Every animated part is posed again from its template pose, so tracks never drift; parts no
    // animation moves are left to whoever else moves them. Nothing here allocates: a character
    // breathes every frame.
    void Apply()
    {
        foreach (int p in _animated) _pose[p] = _rest[p];
        foreach (var track in _tracks)
        {
            if (track.Current is not { } current) continue;
            if (track.From is { } from) Blend(from, current, track.MixWeight);
            else current.Clip.Write(current.ClipTime, _pose, _rest);
        }
        foreach (int p in _animated)
        {
            var t = _parts[p];
            if (t.SceneObject.IsDestroyed) continue;
            ref var pose = ref _pose[p];
            t.LocalPosition = pose.Position;
            t.LocalEulerAngles = pose.Euler;
            t.LocalScale = pose.Scale;
            if (_images[p] is not { IsDestroyed: false } image) continue;
            if (_fades[p]) image.color = _ownColors[p].WithAlpha(pose.Alpha);
            if (_repaints[p]) image.sprite = pose.Picture ?? _ownPictures[p];
        }
    }

    // Both sides start from the pose below this track, so a part only one of them moves fades
    // between that pose and its own.
    void Blend(TrackEntry from, TrackEntry to, float w)
    {
        foreach (int p in from.Clip.Parts) _from[p] = _to[p] = _pose[p];
        foreach (int p in to.Clip.Parts) _from[p] = _to[p] = _pose[p];
        from.Clip.Write(from.ClipTime, _from, _rest);
        to.Clip.Write(to.ClipTime, _to, _rest);
        foreach (int p in from.Clip.Parts) _pose[p] = PartPose.Lerp(_from[p], _to[p], w);
        foreach (int p in to.Clip.Parts) _pose[p] = PartPose.Lerp(_from[p], _to[p], w);
    }

    void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Runtime.Log.Warning(message);
    }
}
