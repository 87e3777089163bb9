using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>The in-level head-up display: title, back, hint and skip.</summary>
public sealed class GamePlay : Component
{
    public Text? levelName;
    public Button? btnBack;
    public Button? btnSkip;
    public Button? btnHint;

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.Play;
    }

    public void OnClose()
    {
        SceneObject.SetActive(false);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
    }
}
