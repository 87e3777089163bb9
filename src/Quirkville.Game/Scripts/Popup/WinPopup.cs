using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The level-complete popup; opening it records the level as passed.</summary>
public sealed class WinPopup : Component
{
    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (RateController.instance != null) TaskUtil.Delay(this, RateController.instance.CheckRateStatus, 0.25f);
        GameController.instance?.NextLevelData();
    }
}
