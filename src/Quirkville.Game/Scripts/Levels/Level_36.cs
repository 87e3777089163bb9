using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// One tap changes the scene and sends the object on its way: it glides to its place over two
/// seconds, and the level is complete when it gets there. Later taps do nothing.
/// </summary>
public sealed class Level_36 : Level
{
    public const float MoveTime = 2f;

    public SceneObject? Item;
    public RectTransform? rect;
    public RectTransform? Pos;
    public SceneObject? Flash;
    public SceneObject? Flash1;
    public SceneObject? Sum;
    public SceneObject? Sum1;
    public int k;
    public bool boolItem;
    public SceneObject? Item1;
    public Vector2 v;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        rect = Item?.Transform as RectTransform;
    }

    public void TapItem()
    {
        if (boolItem) return;
        k++;
        if (k == 1) SoundManager.instance?.SoundCollect();
        boolItem = true;
        LevelKit.Swap(Flash, Flash1);
        LevelKit.Swap(Sum, Sum1);
        HideHint();
        if (rect != null && Pos != null)
            rect.AnchorMoveTo(new Vector2(Pos.LocalPosition.X, Pos.LocalPosition.Y), MoveTime);
        StartRoutine(DelayItem());
    }

    IEnumerator<object?> DelayItem()
    {
        yield return Wait.Seconds(MoveTime);
        GameController.instance?.CheckWin();
    }
}
