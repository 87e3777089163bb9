using System.Globalization;
using System.Text;

namespace Quirkville.Game;

/// <summary>
/// Text that came from outside (a push message, a remote value) made fit for one log line: control
/// characters are escaped, so a newline cannot forge a line of its own, and a long text is cut,
/// so a huge title cannot flood the log.
/// </summary>
public static class OutsideText
{
    public const int MaxLogged = 200;

    public static string ForLog(string? text, int max = MaxLogged)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 16);
        int i = 0;
        for (; i < text.Length && sb.Length < max; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (i < text.Length) sb.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }
}
