using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Bring the object to its place; the place is forgiving, so a drop anywhere near it counts. A tap shows a clue once.</summary>
public sealed class Level_21 : Level
{
    public const float DropRadius = 1.5f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Image? status;
    public AudioClip? audioClip;
    public Vector2 v;
    public bool boolItem;
    public bool isTap;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem() => LevelKit.DropToSolve(this, ref boolItem, Item, Pos, DropRadius, v, Item1);

    public void Tap()
    {
        if (LevelKit.RevealStatus(status, ref isTap)) LevelKit.PlayClip(audioClip);
    }
}
