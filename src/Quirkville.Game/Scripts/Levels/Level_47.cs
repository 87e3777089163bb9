using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Bring the object to its place; anywhere else it goes back with the fail sound. A tap swaps a decoration, with its sound, whenever it comes.</summary>
public sealed class Level_47 : Level
{
    public const float DropRadius = 0.86f;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? obj1;
    public SceneObject? obj2;
    public AudioClip? audioClip;
    public Vector2 v;
    public bool boolItem;

    protected override void Start() => v = LevelKit.LocalXY(Item);

    public void DragItem() => LevelKit.FollowUntilDone(boolItem, Item);

    public void EndDragItem() => LevelKit.DropToSolve(this, ref boolItem, Item, Pos, DropRadius, v, Item1);

    public void Tap()
    {
        LevelKit.PlayClip(audioClip);
        LevelKit.Swap(obj1, obj2);
    }
}
