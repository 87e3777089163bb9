using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>Questions about what lies under the finger, for scene bindings; the game's own screens do not need them.</summary>
public static class InputUtil
{
    /// <summary>The layer of objects that count as "over the UI" for <see cref="IsPointerOverUIElement"/>.</summary>
    public const int DontDrawLayer = 8;
    public const string DontDrawLayerName = "DontDraw";

    /// <summary>Whether any user-interface element lies under the pointer.</summary>
    public static bool CheckTouchUI(Runtime runtime) => runtime.UIRaycast(runtime.Input.PointerPosition).Count > 0;

    /// <summary>With exactly one finger down: whether anything under it is on the "DontDraw" layer.</summary>
    public static bool IsPointerOverUIElement(Runtime runtime)
    {
        if (runtime.Input.TouchCount != 1) return false;
        var touch = runtime.Input.GetTouch(0);
        foreach (var hit in runtime.UIRaycast(touch.Position))
            if (hit.Layer == DontDrawLayer) return true;
        return false;
    }
}
