using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>A snap back the eye can follow: the object slides home instead of jumping there.</summary>
public static partial class LevelKit
{
    /// <summary>Long enough to see where the object went, short enough not to keep the player waiting.</summary>
    public const float GlideBackTime = 0.5f;

    /// <summary>
    /// The fail sound at once, then a slide to the remembered local x, y at z 0 over
    /// <paramref name="time"/>. The object ends exactly where <see cref="SnapBack"/> puts it; a
    /// drag step through <see cref="FollowCatching"/> on the way takes it over.
    /// </summary>
    public static void GlideBack(SceneObject? obj, Vector2 remembered, float time = GlideBackTime)
    {
        SoundManager.instance?.PlaySoundFail();
        if (obj == null) return;
        obj.Transform.KillTweens();
        obj.Transform.LocalMoveTo(new Vector3(remembered, 0f), time).SetEase(Ease.OutCubic);
    }

    /// <summary>The drop test of a placement whose miss glides home: true when the object is on its target; otherwise it glides back and this is false.</summary>
    public static bool DropOrGlideBack(SceneObject? obj, SceneObject? target, float radius, Vector2 remembered)
    {
        if (DropTest(obj, target, radius)) return true;
        GlideBack(obj, remembered);
        return false;
    }

    /// <summary>The drag step of an object that may still be gliding home: the glide stops and, until <paramref name="done"/>, it follows the pointer.</summary>
    public static void FollowCatching(bool done, SceneObject? obj)
    {
        if (done || obj == null) return;
        obj.Transform.KillTweens();
        PointerFollow(obj);
    }
}
