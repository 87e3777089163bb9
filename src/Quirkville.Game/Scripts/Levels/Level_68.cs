using Quirkville.Engine.Animation;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A tap on the character solves: she plays her move and neither she nor the tree takes more
/// taps. The tree on its own only sheds its leaves.
/// </summary>
public sealed class Level_68 : Level
{
    public const string WinAnimation = "s_68_a2";

    public SceneObject? tree;
    public List<SceneObject> leaves = new();
    public AudioClip? audioClip;
    public Transform? rectTree;
    public Button? button;
    public Skeleton? wife;

    protected override void Start() => rectTree = tree?.Transform;

    public void Tap()
    {
        HideHint();
        LevelKit.SetButton(button, false);
        LevelKit.SetButton(LevelKit.FirstButton(tree), false);
        wife?.SetAnimation(0, WinAnimation, false);
        DOWin();
    }

    public void TapTree() => LevelKit.ShakeLeavesDown(rectTree, LevelKit.FirstButton(tree), leaves, audioClip);
}
