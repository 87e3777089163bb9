using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The album of ending pictures. Its pages are not built yet, so opening it leads home for now.</summary>
public sealed class Album : Component
{
    public void OnOpen() => UIController.instance?.home?.OnOpen();

    public void OnClose() => SceneObject.SetActive(false);

    public void UpdateUI() { }
}
