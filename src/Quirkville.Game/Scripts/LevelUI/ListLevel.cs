using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The level-select screen. Its list is not built yet, so every way to it leads home for now.</summary>
public sealed class ListLevel : Component
{
    public static ListLevel? instance;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnOpen(bool scrollToFirst, bool firstOpen) => UIController.instance?.home?.OnOpen();

    public void OnClose() => SceneObject.SetActive(false);
}
