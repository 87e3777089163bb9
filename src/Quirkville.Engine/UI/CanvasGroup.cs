using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below (nested groups
/// multiply), and it can take the subtree out of raycasts or make its selectables inert.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;

    // Explicit, so that templates binding "alpha" by name find the one field.
    float IAlphaTarget.Alpha
    {
        get => alpha;
        set => alpha = value;
    }

    internal float EffectiveAlpha => float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 1f;
}
