using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Drag the object out of its area, the rectangle between two corner markers: a drop on the
/// border or beyond it solves and the object takes no more drags; a drop strictly inside sends
/// it home with the fail sound. <see cref="obj"/> follows it all the way. The doors only
/// rattle.
/// </summary>
public sealed class Level_109 : Level
{
    public const float DoorShake = 0.5f;

    public SceneObject? objDrag;
    public SceneObject? obj;
    public Vector2 posDefault;
    public Transform? topRightPivot;
    public Transform? bottomLeftPivot;
    public AudioClip? audioClip;

    protected override void Start() => posDefault = LevelKit.LocalXY(objDrag);

    public void DragItem()
    {
        LevelKit.FlatDrag(objDrag);
        Follow();
    }

    public void EndDragItem()
    {
        if (objDrag == null) return;
        if (LevelKit.OutsideArea(LevelKit.LocalXY(objDrag), topRightPivot, bottomLeftPivot))
        {
            LevelKit.SetPointerEvents(objDrag, false);
            HideHint();
            OnUpdate();
            return;
        }
        LevelKit.SnapBack(objDrag, posDefault);
        Follow();
    }

    void Follow()
    {
        if (obj != null && objDrag != null) obj.Transform.LocalPosition = objDrag.Transform.LocalPosition;
    }

    public override void OnUpdate() => DOWin();

    public void TapDoor(SceneObject gameObject)
    {
        LevelKit.PlayClip(audioClip);
        LevelKit.Shake(gameObject.Transform, DoorShake);
    }
}
