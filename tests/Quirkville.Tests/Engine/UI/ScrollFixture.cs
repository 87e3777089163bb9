using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

/// <summary>
/// A 600x1000 scroll view in the middle of the reference canvas (y from -500 to 500), masked,
/// with a content of the test's height hung from its top, and a finger that works in canvas units.
/// </summary>
sealed class ScrollFixture
{
    public const float Frame = 1f / 60f;
    public readonly UIFixture UI = new();
    public readonly ScrollRect Scroll;
    public readonly RectTransform Content;

    public ScrollFixture(float contentHeight = 3000f, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var viewport = UI.Image("Viewport", UI.Canvas, w: 600, h: 1000);
        viewport.SceneObject.AddComponent<RectMask>();
        Content = UI.Rect("Content", viewport.SceneObject).RectTransform!;
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0.5f, 1);
        Content.SizeDelta = new Vector2(0, contentHeight);
        Content.AnchoredPosition = Vector2.Zero;
        Scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        Scroll.content = Content;
        Scroll.movementType = movement;
    }

    public Runtime Runtime => UI.Runtime;

    /// <summary>Canvas units of content scrolled past the viewport's top.</summary>
    public float Scrolled => Content.AnchoredPosition.Y;

    /// <summary>An image across the content, <paramref name="top"/> canvas units below the content's top.</summary>
    public Image Cell(string name, float top, float height)
    {
        var image = UI.Image(name, Content.SceneObject, w: 600, h: height);
        image.RectTransform!.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        image.RectTransform.AnchoredPosition = new Vector2(0, -top - height / 2);
        return image;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    public void Press(float x, float y)
    {
        Runtime.Input.PushMouseMove(UI.ScreenAt(x, y));
        Runtime.Input.PushMouseDown(InputSystem.LeftButton);
        Frames(1);
    }

    public void MoveTo(float x, float y)
    {
        Runtime.Input.PushMouseMove(UI.ScreenAt(x, y));
        Frames(1);
    }

    public void Release()
    {
        Runtime.Input.PushMouseUp(InputSystem.LeftButton);
        Frames(1);
    }

    /// <summary>Presses at (0, fromY), moves up by <paramref name="dy"/> in <paramref name="steps"/> frames and, unless told, lets go.</summary>
    public void Drag(float fromY, float dy, int steps = 10, bool release = true)
    {
        Press(0, fromY);
        for (int i = 1; i <= steps; i++) MoveTo(0, fromY + dy * i / steps);
        if (release) Release();
    }
}
