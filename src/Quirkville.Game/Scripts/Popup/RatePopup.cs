using Quirkville.Engine.Core;

namespace Quirkville.Game;

public sealed class RatePopup : Component
{
    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
