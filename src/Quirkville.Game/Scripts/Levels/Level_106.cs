using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Game;

/// <summary>
/// Two decoys that can be dragged anywhere and always come home with the fail sound; while one
/// is held it draws above everything and the level's box collider is off, so a decoy carried
/// over it never counts as the stroke that the template's kit component waits for. That
/// component finishes the level through <see cref="OnUpdate"/>.
/// </summary>
public sealed class Level_106 : Level
{
    public SceneObject? objB;
    public SceneObject? objA;
    public SceneObject? objDrag;
    public SceneObject? objDrag1;
    public Vector2 posDefault;
    public Vector2 posDefault1;
    public bool isTopLayer;
    public bool isTopLayer1;
    public BoxCollider2D? boxCollider;

    protected override void Start()
    {
        posDefault = LevelKit.LocalXY(objDrag);
        posDefault1 = LevelKit.LocalXY(objDrag1);
    }

    public void DragItem() => Lift(objDrag, ref isTopLayer);

    public void EndDragItem() => Drop(objDrag, ref isTopLayer, posDefault);

    public void DragItem1() => Lift(objDrag1, ref isTopLayer1);

    public void EndDragItem1() => Drop(objDrag1, ref isTopLayer1, posDefault1);

    void Lift(SceneObject? decoy, ref bool onTop)
    {
        if (!onTop)
        {
            LevelKit.DrawOnTop(decoy);
            if (boxCollider != null) boxCollider.Enabled = false;
            onTop = true;
        }
        LevelKit.FlatDrag(decoy);
    }

    void Drop(SceneObject? decoy, ref bool onTop, Vector2 home)
    {
        onTop = false;
        if (boxCollider != null) boxCollider.Enabled = true;
        LevelKit.DrawInPlace(decoy);
        LevelKit.SnapBack(decoy, home);
    }

    public override void OnUpdate()
    {
        HideHint();
        LevelKit.Swap(objB, objA);
        DOWin();
    }
}
