using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The template's drag goal finishes the level; a tap on the basket only rocks it with its sound, at any time.</summary>
public sealed class Level_57 : Level
{
    public const float ShakeAngle = 1.5f;

    public SceneObject? basket;
    public Transform? rect;
    public AudioClip? audioClip;

    protected override void Start() => rect = basket?.Transform;

    public void TapBasket()
    {
        LevelKit.PlayClip(audioClip);
        LevelKit.Shake(rect, ShakeAngle);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        DOWin();
    }
}
