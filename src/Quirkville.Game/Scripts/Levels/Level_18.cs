using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Two ways to the goal: the level's own drag of the object to its place, or the template's kit
/// drag reporting its goal. Whichever comes first wins, once.
/// </summary>
public sealed class Level_18 : Level
{
    public const float DropRadius = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Image? status;
    public Vector2 v;
    public bool boolItem;
    public bool isTap;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.PointerFollow(Item);
    }

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropAndSwap(Item, Pos, DropRadius, v, Item1)) return;
        boolItem = true;
        Solve();
    }

    public override void OnUpdate()
    {
        if (boolItem) return;
        base.OnUpdate();
        HideHint();
        boolItem = true;
        GameController.instance?.CheckWin();
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
