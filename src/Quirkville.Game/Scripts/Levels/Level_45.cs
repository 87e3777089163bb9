using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Bring the object to its place; the scene answers a moment later, and only then is the level
/// complete. The umbrella opens and closes at any time and never decides anything.
/// </summary>
public sealed class Level_45 : Level
{
    public const float DropRadius = 0.86f;
    public const float AnswerDelay = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Item3;
    public Image? umbrella;
    public Sprite? umbrellaClose;
    public Sprite? umbrellaOpen;
    public Vector2 v;
    public bool boolItem;
    public bool isOpenUmbrella = true;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropAndSwap(Item, Pos, DropRadius, v, Item1)) return;
        boolItem = true;
        HideHint();
        StartRoutine(DelayItem());
    }

    IEnumerator<object?> DelayItem()
    {
        yield return Wait.Seconds(AnswerDelay);
        LevelKit.Swap(Item2, Item3);
        GameController.instance?.CheckWin();
    }

    public void TapUmbrella()
    {
        if (umbrella != null) umbrella.sprite = isOpenUmbrella ? umbrellaClose : umbrellaOpen;
        isOpenUmbrella = !isOpenUmbrella;
    }
}
