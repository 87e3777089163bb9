using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The template's kit component finishes the level. A tapped tree rocks and takes no tap until
/// it is still again; the decoy always goes back with the fail sound.
/// </summary>
public sealed class Level_51 : Level
{
    public const float TreeShake = 1f;

    public SceneObject? tree;
    public Button? btnTree;
    public SceneObject? objDrag;
    public AudioClip? audioClip;
    public Transform? rect;
    public Vector2 posDefault;

    protected override void Start()
    {
        posDefault = LevelKit.LocalXY(objDrag);
        rect = tree?.Transform;
    }

    public void TapTree()
    {
        LevelKit.PlayClip(audioClip);
        HideHint();
        LevelKit.SetButton(btnTree, false);
        LevelKit.Shake(rect, TreeShake)?.OnComplete(() => LevelKit.SetButton(btnTree, true));
    }

    public void Drag()
    {
        HideHint();
        LevelKit.DecoyDrag(objDrag);
    }

    public void EndDrag() => LevelKit.EndDecoyDrag(objDrag, posDefault);

    public override void OnUpdate()
    {
        base.OnUpdate();
        GameController.instance?.CheckWin();
    }
}
