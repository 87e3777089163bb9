using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The falling-leaves tap of a tree or bush: its leaves appear and play their fall, prepared in
/// the template as two tween animations per leaf, then fade away. The tree's button is off
/// while the leaves fall, so a second tap cannot restart them halfway.
/// </summary>
public static partial class LevelKit
{
    public const string LeavesMoveId = "leavesMove";
    public const string LeavesTurnId = "leavesRorate";
    public const float LeafFadeTime = 0.5f;
    public const float LeavesShakeAngle = 1f;

    /// <summary>
    /// Four passes over the leaves, in list order: show every leaf; make every leaf's picture
    /// opaque white; restart every leaf's "leavesMove" tween; restart every leaf's "leavesRorate" tween.
    /// </summary>
    public static void DropLeaves(IReadOnlyList<SceneObject?>? leaves)
    {
        if (leaves == null) return;
        for (int i = 0; i < leaves.Count; i++) leaves[i]?.SetActive(true);
        for (int i = 0; i < leaves.Count; i++)
            if (leaves[i]?.GetComponent<Image>() is { } image) image.color = Color.White;
        for (int i = 0; i < leaves.Count; i++)
            if (leaves[i] is { } leaf) TweenAnimation.RestartById(leaf, LeavesMoveId);
        for (int i = 0; i < leaves.Count; i++)
            if (leaves[i] is { } leaf) TweenAnimation.RestartById(leaf, LeavesTurnId);
    }

    /// <summary>Every leaf's picture fades out over <paramref name="seconds"/>, and each leaf hides when its own fade is done.</summary>
    public static void FadeLeavesOut(IReadOnlyList<SceneObject?>? leaves, float seconds = LeafFadeTime)
    {
        if (leaves == null) return;
        for (int i = 0; i < leaves.Count; i++)
        {
            if (leaves[i] is not { } leaf) continue;
            if (leaf.GetComponent<Image>() is { } image) image.FadeTo(0f, seconds).OnComplete(() => leaf.SetActive(false));
            else leaf.SetActive(false);
        }
    }

    /// <summary>
    /// The tap on a tree whose leaves fall while it shakes: <paramref name="clip"/>, the tree's
    /// button off, the leaves dropped, the tree shaken by <paramref name="angle"/>. When the shake
    /// is over the button is on again and the leaves fade out. Without a tree to shake that
    /// happens at once.
    /// </summary>
    public static void ShakeLeavesDown(Transform? tree, Button? treeButton, IReadOnlyList<SceneObject?>? leaves, AudioClip? clip, float angle = LeavesShakeAngle)
    {
        PlayClip(clip);
        SetButton(treeButton, false);
        DropLeaves(leaves);
        void Settle()
        {
            SetButton(treeButton, true);
            FadeLeavesOut(leaves);
        }
        if (Shake(tree, angle) is { } shake) shake.OnComplete(Settle);
        else Settle();
    }

    /// <summary>
    /// The tap on a tree whose leaves fall without a shake: the button off, <paramref name="clip"/>,
    /// the leaves dropped; <paramref name="delay"/> seconds later (on <paramref name="owner"/>, so
    /// it dies with the level) the leaves fade out and the button is on again.
    /// </summary>
    public static void DropLeavesAndSettle(Component owner, Button? treeButton, IReadOnlyList<SceneObject?>? leaves, AudioClip? clip, float delay = 1f)
    {
        SetButton(treeButton, false);
        PlayClip(clip);
        DropLeaves(leaves);
        TaskUtil.Delay(owner, () =>
        {
            FadeLeavesOut(leaves);
            SetButton(treeButton, true);
        }, delay);
    }
}
