using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The template's kit drag finishes the level: its goal reached, the plain cake gives way to
/// the finished one. The level's own object is a decoy that always comes back with the fail sound.
/// </summary>
public sealed class Level_46 : Level
{
    public SceneObject? objDrag;
    public SceneObject? cakeBefore;
    public SceneObject? cakeAfter;
    public Vector2 posDefault;

    protected override void Start() => posDefault = LevelKit.LocalXY(objDrag);

    public void DragItem() => LevelKit.FlatDrag(objDrag);

    public void EndDragItem() => LevelKit.SnapBack(objDrag, posDefault);

    public override void OnUpdate()
    {
        base.OnUpdate();
        LevelKit.Swap(cakeBefore, cakeAfter);
        DOWin();
    }
}
