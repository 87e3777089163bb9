using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The shop of hats and skins; an empty popup until its catalogue is built.</summary>
public sealed class ShopPopup : Component
{
    public void InitData() { }

    public void OnOpen() => SceneObject.SetActive(true);

    public void OnClose() => SceneObject.SetActive(false);
}
