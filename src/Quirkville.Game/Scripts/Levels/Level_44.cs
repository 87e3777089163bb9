using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The object must pass over three places, in one drag or over several: each place's own
/// object hides while it is over it, and the step hints move on. Let go once all three were
/// visited and it is done; before that it snaps back, but the visits are kept.
/// </summary>
public sealed class Level_44 : Level
{
    public const float PassRadius = 0.68f;

    public SceneObject? Item;
    public SceneObject? Pos1;
    public SceneObject? Pos2;
    public SceneObject? Pos3;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Item3;
    public SceneObject? Item01;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public SceneObject? Hint2;
    public Button? btnWindows;
    public SceneObject? windownBe;
    public SceneObject? windownAfter;
    public float dist1;
    public float dist2;
    public float dist3;
    public Vector2 v;
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;
    public bool boolItem3;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem || Item == null) return;
        var at = Item.Transform.Position;
        dist1 = Distance(at, Pos1);
        dist2 = Distance(at, Pos2);
        dist3 = Distance(at, Pos3);
        if (dist1 <= PassRadius) Visit(ref boolItem1, Item1, Hint1);
        else LevelKit.Show(Item1);
        if (dist2 <= PassRadius) Visit(ref boolItem2, Item2, Hint2);
        else LevelKit.Show(Item2);
        if (dist3 <= PassRadius)
        {
            HideHint();
            Visit(ref boolItem3, Item3, Hint);
        }
        else LevelKit.Show(Item3);
        LevelKit.PointerFollow(Item);
    }

    /// <summary>The place is visited: its object hides and the step hint that leads on from here sits on the dragged object.</summary>
    void Visit(ref bool visited, SceneObject? placeObject, SceneObject? nextHint)
    {
        visited = true;
        LevelKit.Hide(placeObject);
        LevelKit.ShowHintStage(nextHint, Hint, Hint1, Hint2);
        if (nextHint != null) nextHint.Transform.Position = Item!.Transform.Position;
    }

    static float Distance(Vector3 at, SceneObject? place)
        => place == null ? float.PositiveInfinity : LevelKit.PlanarDistance(at, place.Transform.Position);

    public void EndDragItem()
    {
        if (boolItem) return;
        LevelKit.Show(Item1, Item2, Item3);
        if (!(boolItem1 && boolItem2 && boolItem3))
        {
            LevelKit.SnapBack(Item, v);
            return;
        }
        boolItem = true;
        LevelKit.Swap(Item, Item01);
        Solve();
    }

    public void TapWindows()
    {
        LevelKit.SetButton(btnWindows, false);
        LevelKit.Swap(windownBe, windownAfter);
    }
}
