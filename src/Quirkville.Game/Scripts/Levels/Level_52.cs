/*
 * Runs two independent drag-and-drop goals and one decoy drag. Start stores where the three
 * objects rest, and a drop that misses sends its object back there. A drop that hits sets its own
 * flag, isHide or isDrag, and then calls OnUpdate, which wins only when both flags are set, so the
 * order of the two drops does not matter.
 */
using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// Two things go to their places, in either order: the first fades out where it was put and its
/// settled picture takes its place, the second simply stays. The level is done once both are in.
/// The chair is a decoy and always comes back.
/// </summary>
public sealed class Level_52 : Level
{
    public const float FadeTime = 1.25f;

    public SceneObject? objDrag;
    public Transform? target;
    public float offset;
    public SceneObject? objAf;
    public SceneObject? objBucketDrag;
    public Transform? targetBucket;
    public float offsetBucket;
    public SceneObject? objChairDrag;
    public SceneObject? hint1;
    public SceneObject? hint2;
    public AudioClip? audioClip;
    public Vector2 posDefault;
    public Vector2 posBucketDefault;
    public Vector2 posChairDefault;
    public bool isHide;
    public bool isDrag;

    protected override void Start()
    {
        posDefault = LevelKit.LocalXY(objDrag);
        posChairDefault = LevelKit.LocalXY(objChairDrag);
        posBucketDefault = LevelKit.LocalXY(objBucketDrag);
    }

    public void DragItem() => LevelKit.FlatDrag(objDrag);

    public void EndDragItemWithTarget()
    {
        if (!LevelKit.DropTest(objDrag, target, offset))
        {
            LevelKit.SnapBack(objDrag, posDefault);
            return;
        }
        LevelKit.ShowHintStage(hint2, hint1, hint2);
        // Set at the drop, not when the fade ends, so if the bucket is already in, the win comes
        // while the 1.25 second fade still runs.
        isHide = true;
        LevelKit.SetPointerEvents(objDrag, false);
        LevelKit.PlayClip(audioClip);
        var fade = LevelKit.FadeSkeleton(objDrag?.GetComponentInChildren<Skeleton>(), 0f, FadeTime);
        // The swap waits for the fade to end; done at once, it would replace the object before it
        // could fade.
        fade?.OnComplete(() => LevelKit.Swap(objDrag, objAf));
        OnUpdate();
    }

    public void DragItemBucket() => LevelKit.FlatDrag(objBucketDrag);

    public void EndDragBucket()
    {
        if (!LevelKit.DropTest(objBucketDrag, targetBucket, offsetBucket))
        {
            LevelKit.SnapBack(objBucketDrag, posBucketDefault);
            return;
        }
        LevelKit.SetPointerEvents(objBucketDrag, false);
        LevelKit.ShowHintStage(hint1, hint1, hint2);
        isDrag = true;
        OnUpdate();
    }

    public void DragChair() => LevelKit.DecoyDrag(objChairDrag);

    public void EndDragChair() => LevelKit.EndDecoyDrag(objChairDrag, posChairDefault);

    public override void OnUpdate()
    {
        base.OnUpdate();
        // With the bucket placed first, isDrag is true and isHide false, so this returns; the
        // later item drop sets isHide and passes.
        if (!isDrag || !isHide) return;
        HideHint();
        DOWin();
    }
}
