using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;

namespace Quirkville.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle. Graphics are drawn depth first in sibling
/// order, and the one drawn last is the top-most raycast target.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>
    /// Drawn (with its own children) before its parent's graphics instead of after them, so a
    /// shadow can be the child of what casts it: it moves, hides and is dragged along with it.
    /// </summary>
    public bool behindParent;

    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    protected internal override void Awake()
    {
        if (RectTransform == null)
            Runtime.Log.Warning($"{GetType().Name} on '{Transform.Path}' has no rect transform; it is neither drawn nor hit");
    }

    public virtual bool ContainsWorldPoint(Vector2 world) => RectTransform?.ContainsWorldPoint(world) ?? false;

    /// <summary>Adds what this graphic draws; <paramref name="groupAlpha"/> is the product of the canvas groups above it.</summary>
    protected internal abstract void AddDrawItems(List<DrawItem> items, float groupAlpha);

    protected static Color Faded(Color c, float opacity) => c.WithAlpha(c.A * opacity);
}
