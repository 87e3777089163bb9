using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The moves that level classes share: dragging an object with the pointer, testing where it was
/// dropped, sending it back, shaking, swapping and the small reveals. Each takes the level's own
/// objects and constants, so a level's code reads like its rules. A missing template object
/// makes a step do nothing (and a drop test fail) rather than break the level.
/// </summary>
public static class LevelKit
{
    /// <summary>Dragged objects sit this far in front of the camera, above the level's art.</summary>
    public const float PointerDepth = 6f;
    public const float ShakeStepTime = 0.15f;
    public const int ShakePlays = 3;
    public const float StatusFadeTime = 0.25f;

    /// <summary>The primary pointer's world point, <paramref name="depth"/> units in front of the main camera.</summary>
    public static Vector3 PointerWorld(Runtime runtime, float depth = PointerDepth)
        => runtime.Camera.ScreenToWorld(runtime.Input.PointerPosition, depth);

    /// <summary>Puts the object right under the pointer: no offset, no smoothing.</summary>
    public static void PointerFollow(SceneObject? obj)
    {
        if (obj == null) return;
        obj.Transform.Position = PointerWorld(obj.Scene.Runtime);
    }

    /// <summary>One drag step of a lifted drag: under <paramref name="parentItem"/> (world pose kept), then pointer follow.</summary>
    public static void LiftedDrag(SceneObject? obj, Transform? parentItem)
    {
        Reparent(obj, parentItem);
        PointerFollow(obj);
    }

    /// <summary>The first thing at the end of a lifted drag: back under <paramref name="parentItem1"/>, world pose kept.</summary>
    public static void EndLiftedDrag(SceneObject? obj, Transform? parentItem1) => Reparent(obj, parentItem1);

    /// <summary>The local x, y that snap back returns to; taken when the level starts.</summary>
    public static Vector2 LocalXY(SceneObject? obj)
        => obj == null ? Vector2.Zero : new Vector2(obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Y);

    /// <summary>Whether the object lies within <paramref name="radius"/> world units of the target, in x and y; exactly at the radius counts.</summary>
    public static bool DropTest(SceneObject? obj, Transform? target, float radius)
    {
        if (obj == null || target == null) return false;
        var p = obj.Transform.Position;
        var t = target.Position;
        float dx = p.X - t.X;
        float dy = p.Y - t.Y;
        return MathF.Sqrt(dx * dx + dy * dy) <= radius;
    }

    public static bool DropTest(SceneObject? obj, SceneObject? target, float radius) => DropTest(obj, target?.Transform, radius);

    /// <summary>Back to the remembered local x, y at z 0, with the fail sound.</summary>
    public static void SnapBack(SceneObject? obj, Vector2 remembered)
    {
        if (obj != null) obj.Transform.LocalPosition = new Vector3(remembered, 0f);
        SoundManager.instance?.PlaySoundFail();
    }

    /// <summary>The drop test of a placement: true when the object is on its target; otherwise it snaps back and this is false.</summary>
    public static bool DropOrSnapBack(SceneObject? obj, SceneObject? target, float radius, Vector2 remembered)
    {
        if (DropTest(obj, target, radius)) return true;
        SnapBack(obj, remembered);
        return false;
    }

    /// <summary>
    /// The drop of one of two objects that go to their places in either order. A miss snaps it
    /// back; a hit sets <paramref name="placed"/>, runs the level's <paramref name="showPlaced"/>
    /// (step hints, objects swapped in), then either plays <paramref name="waitClip"/> while the
    /// other object is still to be placed or runs <paramref name="solve"/>.
    /// </summary>
    public static void PlaceOneOfTwo(SceneObject? obj, SceneObject? target, float radius, Vector2 remembered,
        ref bool placed, bool otherPlaced, Action showPlaced, AudioClip? waitClip, Action solve)
    {
        if (!DropOrSnapBack(obj, target, radius, remembered)) return;
        placed = true;
        showPlaced();
        if (otherPlaced) solve();
        else PlayClip(waitClip);
    }

    /// <summary>A drag step of a decoy: under <paramref name="parentWhileDragged"/> when given, pointer follow, local z 0.</summary>
    public static void DecoyDrag(SceneObject? obj, Transform? parentWhileDragged = null)
    {
        Reparent(obj, parentWhileDragged);
        PointerFollow(obj);
        SetLocalZ(obj, 0f);
    }

    /// <summary>The end of a decoy's drag: under <paramref name="restingParent"/> when given, then snap back. A decoy always returns.</summary>
    public static void EndDecoyDrag(SceneObject? obj, Vector2 remembered, Transform? restingParent = null)
    {
        Reparent(obj, restingParent);
        SnapBack(obj, remembered);
    }

    public static void SetLocalZ(SceneObject? obj, float z)
    {
        if (obj == null) return;
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// Rocks the object: absolute turns to (0, 0, a), (0, 0, -a), (0, 0, 0), each
    /// <paramref name="stepTime"/> seconds, the whole played three times. Levels that act when
    /// the shake ends hang that on the returned sequence's completion.
    /// </summary>
    public static Sequence? Shake(Transform? transform, float angle, float stepTime = ShakeStepTime)
    {
        if (transform == null) return null;
        return new Sequence(transform.SceneObject)
            .Append(transform.RotateTo(new Vector3(0f, 0f, angle), stepTime))
            .Append(transform.RotateTo(new Vector3(0f, 0f, -angle), stepTime))
            .Append(transform.RotateTo(Vector3.Zero, stepTime))
            .SetLoops(ShakePlays);
    }

    /// <summary>The first object goes, then the second appears.</summary>
    public static void Swap(SceneObject? before, SceneObject? after)
    {
        before?.SetActive(false);
        after?.SetActive(true);
    }

    public static void Show(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    public static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    /// <summary>
    /// Moves a level's own step hints on to <paramref name="current"/>: every other hint of
    /// <paramref name="stages"/> is hidden, <paramref name="current"/> shown (none hides them all).
    /// </summary>
    public static void ShowHintStage(SceneObject? current, params SceneObject?[] stages)
    {
        foreach (var stage in stages)
            if (stage != current) stage?.SetActive(false);
        current?.SetActive(true);
    }

    /// <summary>
    /// Fades the status picture in and sets <paramref name="isTap"/>, once: returns false (and
    /// does nothing) when it was already revealed.
    /// </summary>
    public static bool RevealStatus(Image? status, ref bool isTap)
    {
        if (isTap) return false;
        status?.FadeTo(1f, StatusFadeTime);
        isTap = true;
        return true;
    }

    public static void PlayClip(AudioClip? clip) => SoundManager.instance?.PlayAudioClip(clip);

    /// <summary>A level's or component's own audio source plays only while the sound switch is on.</summary>
    public static void PlayOwnSource(AudioSource? source)
    {
        if (source != null && SoundManager.instance is { soundEnable: true }) source.Play();
    }

    static void Reparent(SceneObject? obj, Transform? parent)
    {
        if (obj != null && parent != null) obj.Transform.SetParent(parent, worldPositionStays: true);
    }
}
