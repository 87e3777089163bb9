using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Move the object off its place: let go far enough away and it stays there, solved; too close,
/// it snaps back. The light switch beside it flicks both ways and never decides the win.
/// </summary>
public sealed class Level_22 : Level
{
    public const float AwayDistance = 0.68f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public AudioClip? audioClip;
    public Vector2 v;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem()
    {
        if (boolItem || !LevelKit.DropAwayOrSnapBack(Item, Pos, AwayDistance, v)) return;
        boolItem = true;
        Solve();
    }

    public void TapItem() => Flick(Obj, Obj1);

    public void TapItem1() => Flick(Obj1, Obj);

    void Flick(SceneObject? from, SceneObject? to)
    {
        if (boolItem) return;
        LevelKit.Swap(from, to);
        LevelKit.PlayClip(audioClip);
    }
}
