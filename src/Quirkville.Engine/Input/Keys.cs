namespace Quirkville.Engine.Input;

/// <summary>
/// Key names the host pushes and the game asks for. Letters are "A" to "Z" and digits "0" to
/// "9"; names compare without regard to case.
/// </summary>
public static class Keys
{
    public const string Escape = "Escape";
    public const string F11 = "F11";
    public const string Enter = "Enter";
    public const string M = "M";
    public const string LeftCtrl = "LeftCtrl";
    public const string RightCtrl = "RightCtrl";
    public const string LeftAlt = "LeftAlt";
    public const string RightAlt = "RightAlt";

    static readonly HashSet<string> Known = new(
        Enumerable.Range('A', 26).Select(c => ((char)c).ToString())
            .Concat(Enumerable.Range('0', 10).Select(c => ((char)c).ToString()))
            .Concat(Enumerable.Range(1, 12).Select(n => "F" + n))
            .Concat([
                "Backspace", "Tab", Enter, Escape, "Space", "Delete", "Comma", "Period", "Minus", "Equals", "Slash",
                "Insert", "Home", "PageUp", "End", "PageDown", "Right", "Left", "Down", "Up",
                LeftCtrl, "LeftShift", LeftAlt, "LeftSuper", RightCtrl, "RightShift", RightAlt, "RightSuper",
            ]),
        StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether a keyboard can send the key of this name.</summary>
    public static bool IsKnown(string name) => Known.Contains(name);
}
