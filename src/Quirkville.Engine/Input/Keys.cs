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
}
