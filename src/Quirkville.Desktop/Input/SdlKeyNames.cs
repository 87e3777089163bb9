/*
 * Turns an SDL key code into the name that sinks such as HostShortcuts compare against, or null
 * for a key it does not know, which SdlEventWatch then drops. Name tries the letter, digit and
 * function-key ranges by array index, then falls back to the Named table.
 */
namespace Quirkville.Desktop.Input;

/// <summary>
/// The game's key names for SDL key codes. Letters and digits follow the keyboard layout (the
/// key that prints "M" is "M"); other keys carry their scancode with bit 30 set.
/// </summary>
public static class SdlKeyNames
{
    const int ScancodeMask = 1 << 30;

    static readonly string[] Letters = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToArray();
    static readonly string[] Digits = Enumerable.Range('0', 10).Select(c => ((char)c).ToString()).ToArray();
    static readonly string[] FunctionKeys = Enumerable.Range(1, 12).Select(n => "F" + n).ToArray();

    /// <summary>
    /// Codes 13 and ScancodeMask | 88 share the name "Enter", so either of them toggles full screen
    /// while Alt is held.
    /// </summary>
    static readonly Dictionary<int, string> Named = new()
    {
        [8] = "Backspace", [9] = "Tab", [13] = "Enter", [27] = "Escape", [32] = "Space", [127] = "Delete",
        [',' ] = "Comma", ['.'] = "Period", ['-'] = "Minus", ['='] = "Equals", ['/'] = "Slash",
        [ScancodeMask | 73] = "Insert", [ScancodeMask | 74] = "Home", [ScancodeMask | 75] = "PageUp",
        [ScancodeMask | 77] = "End", [ScancodeMask | 78] = "PageDown",
        [ScancodeMask | 79] = "Right", [ScancodeMask | 80] = "Left", [ScancodeMask | 81] = "Down", [ScancodeMask | 82] = "Up",
        [ScancodeMask | 88] = "Enter",
        [ScancodeMask | 224] = "LeftCtrl", [ScancodeMask | 225] = "LeftShift", [ScancodeMask | 226] = "LeftAlt", [ScancodeMask | 227] = "LeftSuper",
        [ScancodeMask | 228] = "RightCtrl", [ScancodeMask | 229] = "RightShift", [ScancodeMask | 230] = "RightAlt", [ScancodeMask | 231] = "RightSuper",
    };

    public static string? Name(int keycode)
    {
        // Key codes for letters are lower case while the names are capitals: 'm' is 109, 109 - 97
        // = 12, and Letters[12] is "M".
        if (keycode is >= 'a' and <= 'z') return Letters[keycode - 'a'];
        if (keycode is >= '0' and <= '9') return Digits[keycode - '0'];
        // Scancodes 58 to 69 run in step with F1 to F12, so 68 gives index 10, "F11".
        if (keycode is >= (ScancodeMask | 58) and <= (ScancodeMask | 69)) return FunctionKeys[keycode - (ScancodeMask | 58)];
        return Named.GetValueOrDefault(keycode);
    }
}
