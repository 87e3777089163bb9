/*
 * Creates UI rectangles under a given parent and adds images or text to them. Callers first make a
 * rectangle with Stretch or Box, then pass it to Fill, Label or Picture, which add a component to
 * that same object. Nothing is kept between calls.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Small builders for the house network's cards and strips, laid out in canvas units.</summary>
static class HouseUi
{
    public static RectTransform Stretch(Scene scene, string name, Transform parent)
    {
        var rect = scene.CreateObject(name, parent, rect: true).RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on opposite corners of the parent, a zero size delta makes the
        // rectangle exactly as large as the parent.
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static RectTransform Box(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        // Sharing one value for anchor and pivot makes position an inset from that edge: anchor
        // (0, 0.5) with position (24, 0) puts the left edge 24 units inside the parent, vertically
        // centred.
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, ShapeKind shape = ShapeKind.Rectangle, float cornerRadius = 0f, bool blocksPointer = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = cornerRadius;
        // An image that takes raycasts stops the pointer from reaching what lies beneath, so
        // see-through strips pass false.
        image.raycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(RectTransform rect, string text, float fontSize, Color color, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        if (bold) label.font = "Fredoka-Bold";
        return label;
    }

    public static void Picture(Runtime runtime, RectTransform rect, string path)
    {
        // An empty path, absent resources or an unknown sprite leaves the rectangle blank, and the
        // rest of the layout stands.
        if (string.IsNullOrEmpty(path) || runtime.Resources?.LoadSprite(path) is not { } sprite) return;
        var image = rect.SceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
    }
}
