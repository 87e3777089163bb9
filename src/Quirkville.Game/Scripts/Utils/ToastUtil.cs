using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Short messages at the top, centre or bottom of the screen, one at a time. The game keeps it
/// switched off: with <see cref="useToastUtil"/> false no ordinary message is shown; only a
/// <see cref="ShowNotice"/> the player must see gets through.
/// </summary>
public static class ToastUtil
{
    public const string MessagePath = "ToastUtil/Message";

    public enum Position { Top = 0, Center = 1, Bottom = 2 }

    public static SceneObject? currentClone;
    public static bool useToastUtil;

    public static void ShowMessage(string msg, Position position, float time)
    {
        if (useToastUtil) ShowNotice(msg, position, time);
    }

    /// <summary>A message the player must see whatever the switch says, such as progress that cannot be saved.</summary>
    public static void ShowNotice(string msg, Position position, float time)
    {
        if (UIController.instance?.Runtime is not { } runtime) return;
        if (currentClone is { IsDestroyed: false }) currentClone.DestroyImmediate();
        currentClone = null;
        if (runtime.Resources == null || !runtime.Resources.TryInstantiate(runtime, MessagePath, null, out var clone)) return;
        if (clone.Transform.Children.FirstOrDefault() is { } box)
        {
            if (box.Children.FirstOrDefault()?.Children.FirstOrDefault()?.SceneObject.GetComponent<Text>() is { } label) label.text = msg;
            if (box is RectTransform rect) Place(rect, position);
        }
        currentClone = clone;
        if (clone.GetComponent<Component>() is { } owner) TaskUtil.Delay(owner, () => clone.Destroy(), time);
        else clone.Destroy();
    }

    /// <summary>
    /// The offsets of -100 at the top and 100 at the bottom both push the box inward from its edge.
    /// </summary>
    static void Place(RectTransform box, Position position)
    {
        switch (position)
        {
            case Position.Top: Anchor(box, new Vector2(0.5f, 1f), new Vector2(0.5f, -100f)); break;
            case Position.Center: Anchor(box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f)); break;
            case Position.Bottom: Anchor(box, new Vector2(0.5f, 0f), new Vector2(0.5f, 100f)); break;
        }
    }

    static void Anchor(RectTransform box, Vector2 anchor, Vector2 position)
    {
        box.AnchorMin = anchor;
        box.AnchorMax = anchor;
        box.AnchoredPosition = position;
    }
}
