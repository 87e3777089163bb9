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
/// The procedures are grouped by theme over several files: drags and drops, world places,
/// decoys, motion, falling leaves, the stroke cut, the pinch step and the small steps.
/// </summary>
public static partial class LevelKit
{
    /// <summary>Dragged objects sit this far in front of the camera, above the level's art.</summary>
    public const float PointerDepth = 6f;
    public const float StatusFadeTime = 0.25f;

    /// <summary>The primary pointer's world point, <paramref name="depth"/> units in front of the main camera.</summary>
    public static Vector3 PointerWorld(Runtime runtime, float depth = PointerDepth)
        => runtime.Camera.ScreenToWorld(runtime.Input.PointerPosition, depth);

    /// <summary>Puts the object right under the pointer: no offset, no smoothing.</summary>
    public static void PointerFollow(SceneObject? obj) => PointerFollow(obj?.Transform);

    public static void PointerFollow(Transform? transform)
    {
        if (transform == null) return;
        transform.Position = PointerWorld(transform.SceneObject.Scene.Runtime);
    }

    /// <summary>Under <paramref name="parent"/>, keeping the world position, rotation and scale; no parent leaves it where it is.</summary>
    public static void Reparent(SceneObject? obj, Transform? parent) => Reparent(obj?.Transform, parent);

    public static void Reparent(Transform? transform, Transform? parent)
    {
        if (transform != null && parent != null) transform.SetParent(parent, worldPositionStays: true);
    }

    /// <summary>The local x, y that snap back returns to; taken when the level starts.</summary>
    public static Vector2 LocalXY(SceneObject? obj)
        => obj == null ? Vector2.Zero : new Vector2(obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Y);

    public static void SetLocalZ(SceneObject? obj, float z)
    {
        if (obj == null) return;
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>The first object goes, then the second appears.</summary>
    public static void Swap(SceneObject? before, SceneObject? after)
    {
        before?.SetActive(false);
        after?.SetActive(true);
    }

    public static void Show(params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    public static void Hide(params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    /// <summary>
    /// Moves a level's own step hints on to <paramref name="current"/>: every other hint of
    /// <paramref name="stages"/> is hidden, <paramref name="current"/> shown (none hides them all).
    /// </summary>
    public static void ShowHintStage(SceneObject? current, params ReadOnlySpan<SceneObject?> stages)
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
}
