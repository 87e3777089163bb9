using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The screen controller: every screen exists at once and is shown by activating it.</summary>
public sealed class UIController : Component
{
    public enum State { None = 0, Play = 1 }

    public static UIController? instance;

    public State currentState;
    public GamePlay? gamePlay;
    public WinPopup? winPopup;
    public ShopUnlockPopup? shopUnlockPopup;
    public SceneObject? hintObj;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
