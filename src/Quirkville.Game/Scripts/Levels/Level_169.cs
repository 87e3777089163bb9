using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Set the object in its place first; only then does a leftward stroke, read by the template's
/// <see cref="Swipes"/>, or a tap send it on and solve. A stroke made before the drop is
/// forgotten at the drop.
/// </summary>
public sealed class Level_169 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? It;
    public SceneObject? Pos;
    public SceneObject? It1;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Vector2 v;
    public bool boolItem;
    public bool boolItem1;

    protected override void Start() => v = LevelKit.LocalXY(It);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, It);

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropOrSnapBack(It, Pos, DropRadius, v)) return;
        Swipes.swipeL = false;
        LevelKit.Swap(Hint, Hint1);
        boolItem1 = true;
        LevelKit.Swap(It, It1);
    }

    protected override void FixedUpdate()
    {
        if (boolItem || !boolItem1 || !Swipes.swipeL) return;
        Finish();
    }

    public void TapItem()
    {
        if (boolItem || !boolItem1) return;
        Finish();
    }

    void Finish()
    {
        boolItem = true;
        LevelKit.Hide(It1, Item1, Item);
        LevelKit.Show(Item2);
        Solve();
    }
}
