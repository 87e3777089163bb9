namespace Quirkville.Engine.Core;

/// <summary>Something whose opacity a fade tween can drive: an image, a text, a canvas group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
    SceneObject SceneObject { get; }
}
