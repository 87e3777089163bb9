using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>
/// Scales a root canvas so that its layout, made for <see cref="referenceResolution"/>, fits any
/// screen. The match weight blends on a log scale between fitting the width (0) and the height
/// (1), so halving one side and doubling the other at weight 0.5 keeps the scale.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    Vector2 _referenceResolution = DefaultReferenceResolution;
    float _matchWidthOrHeight;
    bool _warnedReference;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; Relayout(); }
    }

    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set { _matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; Relayout(); }
    }

    /// <summary>Screen pixels per canvas unit on a screen of that size.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        var reference = _referenceResolution;
        if (!(reference.X > 0 && reference.Y > 0 && float.IsFinite(reference.X) && float.IsFinite(reference.Y)))
        {
            if (!_warnedReference && SceneObject != null)
            {
                _warnedReference = true;
                Runtime.Log.Warning($"CanvasScaler on '{Transform.Path}': reference resolution {reference} is not positive; using {DefaultReferenceResolution}");
            }
            reference = DefaultReferenceResolution;
        }
        return ScaleFactor(screenSize, reference, _matchWidthOrHeight);
    }

    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => Relayout();
    protected internal override void OnDisable() => Relayout();

    void Relayout()
    {
        if (SceneObject == null) return;
        GetComponent<Canvas>()?.ApplyLayout();
    }
}
