using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Small steps of the level rules: buttons on and off, and the play screen's hint offer.</summary>
public static partial class LevelKit
{
    /// <summary>Switches a button on or off: off, it takes no clicks.</summary>
    public static void SetButton(Button? button, bool on)
    {
        if (button != null) button.interactable = on;
    }

    /// <summary>The first button on the object or among its descendants (hidden ones too), as "the tree's button" is meant.</summary>
    public static Button? FirstButton(SceneObject? obj) => obj?.GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>Hides the play screen's hint offer (its hint button's badge), as a level does when its ending begins.</summary>
    public static void HideHintOffer() => UIController.instance?.hintObj?.SetActive(false);
}
