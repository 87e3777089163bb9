using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The template's kit component finishes the level: the object still where it started gives
/// way to its solved look, and the bush, the tree and the object take no more presses. Until
/// then a tapped bush shakes, and a tapped tree shakes its leaves down; its button is off until
/// the shake is over.
/// </summary>
public sealed class Level_49 : Level
{
    public const float BushShake = 1.5f;
    public const float StillThere = 1e-10f;

    public SceneObject? balloon;
    public SceneObject? balloonAfter;
    public SceneObject? bush;
    public SceneObject? tree;
    public List<SceneObject> leaves = new();
    public AudioClip? audioClip;
    public Transform? rectBush;
    public Transform? rectTree;
    public Vector2 posBalloonDefault;

    protected override void Start()
    {
        rectBush = bush?.Transform;
        rectTree = tree?.Transform;
        posBalloonDefault = LevelKit.LocalXY(balloon);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (Vector2.DistanceSquared(LevelKit.LocalXY(balloon), posBalloonDefault) < StillThere) LevelKit.Swap(balloon, balloonAfter);
        LevelKit.SetButton(LevelKit.FirstButton(bush), false);
        LevelKit.SetButton(LevelKit.FirstButton(tree), false);
        LevelKit.SetPointerEvents(balloon, false);
        DOWin();
    }

    public void TapBush()
    {
        LevelKit.PlayClip(audioClip);
        LevelKit.Shake(rectBush, BushShake);
    }

    public void TapTree() => LevelKit.ShakeLeavesDown(rectTree, LevelKit.FirstButton(tree), leaves, audioClip);
}
