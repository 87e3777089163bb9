using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The bucket fills with snow as soon as it passes over the snow during a drag; only then may it
/// be dropped at the goal. Empty, it goes back with the fail sound; full and dropped elsewhere,
/// it is left there for the template's kit drag to finish the level.
/// </summary>
public sealed class Level_64 : Level
{
    public const float GoalRadius = 0.5f;

    public Image? objDrag;
    public Sprite? snowBucket;
    public Transform? target;
    public float offset;
    public Transform? targetWin;
    public SceneObject? Bucket;
    public SceneObject? objAfter;
    public SceneObject? hint1;
    public SceneObject? hint2;
    public AudioClip? audioClip;
    public Vector2 posDefault;
    public bool isShowSnowBucket;
    public bool snowBucketState;

    SceneObject? Dragged => objDrag?.SceneObject;

    protected override void Start() => posDefault = LevelKit.LocalXY(Dragged);

    public void DragItem()
    {
        LevelKit.FlatDrag(Dragged);
        if (isShowSnowBucket || !LevelKit.DropTest(Dragged, target, offset)) return;
        LevelKit.ShowHintStage(hint2, hint1);
        isShowSnowBucket = true;
        snowBucketState = true;
        if (objDrag != null) objDrag.sprite = snowBucket;
        LevelKit.PlayClip(audioClip);
    }

    public void EndDragItemWithTarget()
    {
        if (!snowBucketState)
        {
            LevelKit.SnapBack(Dragged, posDefault);
            return;
        }
        if (LevelKit.DropTest(Dragged, targetWin, GoalRadius))
        {
            LevelKit.SetPointerEvents(Dragged, false);
            Dragged?.SetActive(false);
            objAfter?.SetActive(true);
            DOWin();
            return;
        }
        LevelKit.Swap(Dragged, Bucket);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        LevelKit.Swap(Bucket, objAfter);
        DOWin();
    }
}
