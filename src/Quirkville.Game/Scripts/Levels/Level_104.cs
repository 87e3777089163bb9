using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Drop the object on its target: it goes and the target's new look appears. Anywhere else it
/// snaps back. The drop alone does not finish the level; the template does, through what the
/// new look carries.
/// </summary>
public sealed class Level_104 : Level
{
    public const float DropRadius = 1f;

    public SceneObject? objDrag;
    public Transform? target;
    public Vector2 posDefault;
    public SceneObject? objWifeA;

    protected override void Start() => posDefault = LevelKit.LocalXY(objDrag);

    public void DragItem() => LevelKit.FlatDrag(objDrag);

    public void EndDragItemWithTarget()
    {
        if (LevelKit.DropTest(objDrag, target, DropRadius)) LevelKit.Swap(objDrag, objWifeA);
        else LevelKit.SnapBack(objDrag, posDefault);
    }
}
