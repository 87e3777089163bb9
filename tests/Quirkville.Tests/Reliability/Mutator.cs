using System.Text;

namespace Quirkville.Tests.Reliability;

/// <summary>
/// Seeded damage to a valid input: spans cut, doubled or swapped, and tokens that parsers trip on
/// (brackets, quotes, huge numbers, control characters, long runs) put in at random places. The
/// same seed makes the same inputs, so a failure can be replayed.
/// </summary>
sealed class Mutator(int seed)
{
    static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ",", ":", "-", ";", "|", "null", "true", "-1", "0", "1e999", "-2147483649",
        "99999999999999999999", "NaN", "\"\\u0000\"", "\u0000", "\n", "\r\n", "\\", "/*", "//", "\uFEFF",
        new string('9', 400), new string('x', 5000), "https://", "file:///etc/passwd", "../../", "%00",
    ];

    readonly Random _random = new(seed);

    public string Damage(string valid)
    {
        var text = new StringBuilder(valid);
        int changes = 1 + _random.Next(4);
        for (int i = 0; i < changes; i++)
        {
            int at = text.Length == 0 ? 0 : _random.Next(text.Length);
            int span = text.Length == 0 ? 0 : Math.Min(text.Length - at, 1 + _random.Next(12));
            switch (_random.Next(6))
            {
                case 0: text.Remove(at, span); break;
                case 1: text.Insert(at, text.ToString(at, span)); break;
                case 2: text.Insert(at, Tokens[_random.Next(Tokens.Length)]); break;
                case 3: if (span > 0) text[at] = (char)_random.Next(32, 127); break;
                case 4: text.Length = at; break;
                default:
                    int other = _random.Next(Math.Max(1, text.Length));
                    if (span > 0 && other < text.Length) (text[at], text[other]) = (text[other], text[at]);
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>The damaged text as a file holds it, now and then with bytes that are not UTF-8 at all.</summary>
    public byte[] DamageFile(string valid)
    {
        var bytes = new List<byte>(System.Text.Encoding.UTF8.GetBytes(Damage(valid)));
        if (_random.Next(4) == 0) bytes.Insert(_random.Next(bytes.Count + 1), (byte)(0x80 + _random.Next(0x80)));
        return bytes.ToArray();
    }

    public IEnumerable<string> Damaged(string valid, int count)
    {
        for (int i = 0; i < count; i++) yield return Damage(valid);
    }
}
