using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Engine.Animation;

/// <summary>
/// A character or logo built from named parts: every object below the skeleton's own is a slot,
/// found by its name. Animations are the <see cref="SkeletonCurve"/> components on the
/// skeleton's object, grouped by name, and play on numbered tracks; a later track overrides an
/// earlier one where both move the same part. Skins are the <see cref="SkeletonSkin"/>
/// components there; <see cref="SkinNone"/> is the look of the template itself. A slot's
/// attachments are its child objects: at most one of them is shown.
/// </summary>
public sealed class Skeleton : Component
{
    public const string SkinNone = "skin-none";

    /// <summary>Played on track 0 from the start when set.</summary>
    public string startAnimation = "";
    public bool startLoop = true;
    public string startSkin = SkinNone;
    public float timeScale = 1f;

    readonly Dictionary<string, Transform> _slots = new(StringComparer.Ordinal);
    readonly Dictionary<Transform, Pose> _setup = new();
    readonly Dictionary<Image, Sprite?> _basePictures = new();
    readonly Dictionary<Image, (Color Fill, Color? Top)> _baseColors = new();
    readonly Dictionary<string, List<SkeletonCurve>> _animations = new(StringComparer.Ordinal);
    readonly Dictionary<string, SkeletonSkin> _skins = new(StringComparer.Ordinal);
    readonly List<TrackEntry?> _tracks = new();
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    readonly HashSet<Transform> _animated = new();
    bool _ready;

    readonly record struct Pose(Vector3 Position, Vector3 Euler, Vector3 Scale);

    sealed class TrackEntry
    {
        public required string Name;
        public required List<SkeletonCurve> Curves;
        public required float Duration;
        public bool Loop;
        public float Time;
    }

    public string Skin { get; private set; } = SkinNone;
    public IEnumerable<string> SlotNames => Ready()._slots.Keys;
    public IEnumerable<string> AnimationNames => Ready()._animations.Keys;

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
            _setup[t] = new Pose(t.LocalPosition, t.LocalEulerAngles, t.LocalScale);
            if (t.SceneObject.GetComponent<Image>() is { } image)
            {
                _basePictures[image] = image.sprite;
                _baseColors[image] = (image.color, image.gradientTo);
            }
        }
        foreach (var curve in SceneObject.GetComponents<SkeletonCurve>())
        {
            if (!_slots.ContainsKey(curve.slot))
            {
                Runtime.Log.Warning($"Skeleton on '{Transform.Path}': animation \"{curve.animation}\" moves a part \"{curve.slot}\" it does not have; that curve is left out");
                continue;
            }
            if (curve.times.Count != curve.values.Count)
                Runtime.Log.Warning($"Skeleton on '{Transform.Path}': a curve of \"{curve.animation}\" has {curve.times.Count} times and {curve.values.Count} values; the extra ones are left out");
            if (!_animations.TryGetValue(curve.animation, out var list)) _animations[curve.animation] = list = new();
            list.Add(curve);
            _animated.Add(_slots[curve.slot]);
        }
        foreach (var skin in SceneObject.GetComponents<SkeletonSkin>())
            if (!_skins.TryAdd(skin.skinName, skin))
                Runtime.Log.Warning($"Skeleton on '{Transform.Path}': two skins are named \"{skin.skinName}\"; the first one is used");
        return this;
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

    public bool HasAnimation(string name) => Ready()._animations.ContainsKey(name);

    /// <summary>Plays <paramref name="name"/> on <paramref name="track"/> from its start; an unknown name leaves the track as it was.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        if (track < 0 || !Ready()._animations.TryGetValue(name, out var curves))
        {
            WarnOnce("animation:" + name, $"Skeleton on '{Transform.Path}': no animation \"{name}\" (track {track}); nothing changes");
            return false;
        }
        while (_tracks.Count <= track) _tracks.Add(null);
        _tracks[track] = new TrackEntry { Name = name, Curves = curves, Duration = curves.Max(c => c.Duration), Loop = loop };
        Apply();
        return true;
    }

    /// <summary>Stops the track; the parts it moved go back to their template pose unless another track moves them.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count) return;
        _tracks[track] = null;
        Apply();
    }

    public string? CurrentAnimation(int track) => track >= 0 && track < _tracks.Count ? _tracks[track]?.Name : null;

    /// <summary>True once a track that does not loop has reached its end (and for an empty track).</summary>
    public bool IsComplete(int track)
    {
        var entry = track >= 0 && track < _tracks.Count ? _tracks[track] : null;
        return entry == null || (!entry.Loop && entry.Time >= entry.Duration);
    }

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
        foreach (var entry in _tracks)
        {
            if (entry == null) continue;
            entry.Time += dt;
            if (entry.Loop && entry.Duration > 0f) entry.Time %= entry.Duration;
            else entry.Time = Math.Min(entry.Time, entry.Duration);
        }
        Apply();
    }

    // Every animated part is posed again from its template pose, so tracks never drift; parts no
    // animation moves are left to whoever else moves them.
    void Apply()
    {
        var moved = new Dictionary<Transform, Pose>();
        foreach (var entry in _tracks)
        {
            if (entry == null) continue;
            foreach (var curve in entry.Curves)
            {
                var t = _slots[curve.slot];
                var pose = moved.TryGetValue(t, out var p) ? p : _setup[t];
                var setup = _setup[t];
                var v = curve.Evaluate(entry.Time);
                pose = curve.property switch
                {
                    SkeletonProperty.Move => pose with { Position = setup.Position + v },
                    SkeletonProperty.Rotate => pose with { Euler = setup.Euler + v },
                    _ => pose with { Scale = setup.Scale * v },
                };
                moved[t] = pose;
            }
        }
        foreach (var t in _animated)
        {
            if (t.SceneObject.IsDestroyed) continue;
            var pose = moved.TryGetValue(t, out var p) ? p : _setup[t];
            t.LocalPosition = pose.Position;
            t.LocalEulerAngles = pose.Euler;
            t.LocalScale = pose.Scale;
        }
    }

    void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Runtime.Log.Warning(message);
    }
}
