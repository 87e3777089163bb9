/*
 * Turns curve and keyframe components into clips by name, in passes whose order matters. Curves go
 * in first, keyed animations are then registered by name, composed with the keys they copy, linked
 * to their follow-ups, and last of all sealed. Registering before composing lets an animation copy
 * one listed after it, and linking last lets it lead to any clip, even one made of curves alone.
 * Within a clip the channel order decides which one wins, since a later channel overwrites an
 * earlier one on the same property.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Animation;

/// <summary>
/// Gathers a skeleton's animations from the components on its object: <see cref="SkeletonCurve"/>
/// curves and <see cref="SkeletonAnimation"/> keys, grouped by animation name. Whatever cannot be
/// played (a part outside the skeleton, a name that leads nowhere) is left out with a warning,
/// so a slip in a character costs one move of it, never the scene.
/// </summary>
sealed class SkeletonClipBuilder
{
    readonly IReadOnlyDictionary<string, Transform> _slots;
    readonly IReadOnlyDictionary<Transform, int> _parts;
    readonly Action<string> _warn;
    readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, SkeletonAnimation> _authored = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose clips are finished, so an animation already composed as another's source does
    /// not get its keys twice.
    /// </summary>
    readonly HashSet<string> _composed = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose composing is under way, from the outermost animation down through its sources;
    /// meeting one again means a circle.
    /// </summary>
    readonly HashSet<string> _composing = new(StringComparer.Ordinal);

    SkeletonClipBuilder(IReadOnlyDictionary<string, Transform> slots, IReadOnlyDictionary<Transform, int> parts, Action<string> warn)
    {
        _slots = slots;
        _parts = parts;
        _warn = warn;
    }

    public static Dictionary<string, SkeletonClip> Build(SceneObject owner, IReadOnlyDictionary<string, Transform> slots,
        IReadOnlyDictionary<Transform, int> parts, Action<string> warn)
    {
        var builder = new SkeletonClipBuilder(slots, parts, warn);
        foreach (var curve in owner.GetComponents<SkeletonCurve>()) builder.AddCurve(curve);
        foreach (var animation in owner.GetComponents<SkeletonAnimation>()) builder.Register(animation);
        foreach (var animation in builder._authored.Values) builder.Compose(animation);
        foreach (var animation in builder._authored.Values) builder.Link(animation);
        // Sealing reads the channel lists as they stand, so it must follow all copying: channels
        // of 1 and 1.5 seconds give a clip of 1.5.
        foreach (var clip in builder._clips.Values) clip.Seal();
        return builder._clips;
    }

    SkeletonClip ClipFor(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) _clips[name] = clip = new SkeletonClip(name);
        return clip;
    }

    void AddCurve(SkeletonCurve curve)
    {
        if (!_slots.TryGetValue(curve.slot, out var slot))
        {
            _warn($"animation \"{curve.animation}\" moves a part \"{curve.slot}\" it does not have; that curve is left out");
            return;
        }
        if (curve.times.Count != curve.values.Count)
            _warn($"a curve of \"{curve.animation}\" has {curve.times.Count} times and {curve.values.Count} values; the extra ones are left out");
        // The index lookup throws for an unknown transform, so each one in the slots must also be
        // in the parts.
        ClipFor(curve.animation).Add(new CurveChannel(_parts[slot], curve));
    }

    void Register(SkeletonAnimation animation)
    {
        if (string.IsNullOrEmpty(animation.animation)) _warn("an animation without a name is left out");
        else if (!_authored.TryAdd(animation.animation, animation))
            _warn($"two animations are named \"{animation.animation}\"; the first one is played");
    }

    // The keys an animation copies come first, so its own keys win where both move the same thing.
    void Compose(SkeletonAnimation animation)
    {
        var name = animation.animation;
        if (_composed.Contains(name)) return;
        // With A like B and B like A, composing A reaches B and then A again, which stops here. B
        // keeps its own keys, and A gets B's followed by its own.
        if (!_composing.Add(name))
        {
            _warn($"animation \"{name}\" is like itself through \"{animation.like}\"; that copy is left out");
            return;
        }
        var clip = ClipFor(name);
        if (!string.IsNullOrEmpty(animation.like))
        {
            if (_authored.TryGetValue(animation.like, out var source)) Compose(source);
            // Looks among the clips, not the authored animations, so a source made only of curves
            // can be copied too. The channel objects are shared, not cloned.
            if (!_clips.TryGetValue(animation.like, out var copied))
                _warn($"animation \"{name}\" is like \"{animation.like}\", which there is no animation of; it plays only its own keys");
            else if (copied != clip) clip.Channels.InsertRange(0, copied.Channels);
        }
        for (int i = 0; i < animation.parts.Count; i++) AddPart(clip, animation.parts[i], i);
        _composing.Remove(name);
        _composed.Add(name);
    }

    void AddPart(SkeletonClip clip, SkeletonPart entry, int index)
    {
        var where = $"animation \"{clip.Name}\", parts item {index}";
        if (entry.part == null || !_parts.TryGetValue(entry.part, out int part))
        {
            _warn($"{where}: {(entry.part == null ? "no part given" : $"\"{entry.part.SceneObject.Name}\" is not a part of this skeleton")}; it is left out");
            return;
        }
        if (entry.keys.Count == 0)
        {
            _warn($"{where}: part \"{entry.part.SceneObject.Name}\" has no keys");
            return;
        }
        var keys = entry.keys;
        if (!IsSorted(keys))
        {
            _warn($"{where}: the keys of \"{entry.part.SceneObject.Name}\" are not in time order; they are played sorted");
            // The channels take the last key's time as their length and search forward, so order
            // matters: keys at 0, 0.5 and 0.2 would end at 0.2. The sort makes a new list, and
            // keys at equal times stay as written.
            keys = keys.OrderBy(k => k.t).ToList();
        }
        foreach (var channel in KeyChannel.For(part, keys)) clip.Add(channel);
    }

    static bool IsSorted(List<SkeletonKey> keys)
    {
        // Equal times count as sorted, which allows a sudden jump between two keys.
        for (int i = 1; i < keys.Count; i++)
            if (keys[i].t < keys[i - 1].t) return false;
        return true;
    }

    void Link(SkeletonAnimation animation)
    {
        if (string.IsNullOrEmpty(animation.then)) return;
        // An animation may name itself here: it plays once, then loops.
        if (_clips.TryGetValue(animation.then, out var next)) _clips[animation.animation].Then = next;
        else _warn($"animation \"{animation.animation}\" goes on to \"{animation.then}\", which there is no animation of; it holds its last pose");
    }
}
