using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>A control the player can press: it reacts only while interactable, itself and through every canvas group above it.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;

    /// <summary>The graphic that shows the control; optional, for game code that styles it.</summary>
    public Graphic? targetGraphic;

    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false, interactable: false }) return false;
        return true;
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }
}
