using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// A level that the template's kit component finishes, beside a tree that only sheds its leaves
/// when tapped and takes no more taps once the level is done.
/// </summary>
public abstract class LeafTreeGoalLevel : Level
{
    public SceneObject? tree;
    public List<SceneObject> leaves = new();
    public AudioClip? audioClip;
    public Transform? rectTree;

    protected override void Start() => rectTree = tree?.Transform;

    public void TapTree() => LevelKit.ShakeLeavesDown(rectTree, LevelKit.FirstButton(tree), leaves, audioClip);

    public override void OnUpdate()
    {
        base.OnUpdate();
        LevelKit.SetButton(LevelKit.FirstButton(tree), false);
        DOWin();
    }
}
