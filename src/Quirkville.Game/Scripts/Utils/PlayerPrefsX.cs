/*
 * Packs booleans, integer arrays and string arrays into the integer and text values that
 * PlayerPrefs can hold. The array setters build a byte block led by its type and encode it; the
 * getters decode it and check length and type before reading entries. A missing key gives an empty
 * array silently, while damaged or mistyped data gives an empty array and a logged error, so
 * callers need no null check.
 */
using System.Buffers.Binary;

namespace Quirkville.Game;

/// <summary>
/// Booleans as integers and whole arrays as one text value. Arrays are a type byte followed by
/// the payload, in standard Base64; string arrays put one length byte per entry in the Base64
/// part and the characters themselves after a "|".
/// </summary>
public static class PlayerPrefsX
{
    /// <summary>
    /// The numeric value is the first byte of saved data, Int32 being 1 and String 3, so reordering
    /// the names would make existing saves fail the type check.
    /// </summary>
    public enum ArrayType { Float, Int32, Bool, String, Vector2, Vector3, Quaternion, Color }

    public static bool SetBool(string name, bool value)
    {
        PlayerPrefs.SetInt(name, value ? 1 : 0);
        return true;
    }

    public static bool SetIntArray(string key, int[] intArray)
    {
        // One type byte plus four per entry: three integers take 13 bytes. The byte order is fixed
        // as little-endian, so the saved text does not depend on the machine.
        var bytes = new byte[1 + 4 * intArray.Length];
        bytes[0] = (byte)ArrayType.Int32;
        for (int i = 0; i < intArray.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), intArray[i]);
        PlayerPrefs.SetString(key, Convert.ToBase64String(bytes));
        return true;
    }

    public static int[] GetIntArray(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return Array.Empty<int>();
        var bytes = Decode(PlayerPrefs.GetString(key));
        // An empty array is the type byte alone and passes, since 0 % 4 is 0; 12 bytes fail, since
        // 11 % 4 is 3.
        if (bytes == null || bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            PlayerPrefs.LogError("Corrupt preference file for " + key);
            return Array.Empty<int>();
        }
        if (bytes[0] != (byte)ArrayType.Int32)
        {
            PlayerPrefs.LogError(key + " is not a " + nameof(ArrayType.Int32) + " array");
            return Array.Empty<int>();
        }
        var result = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++)
            result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return result;
    }

    /// <summary>
    /// A null or overlong entry returns false before anything is written, so the value already
    /// stored under the key survives. The 255 limit comes from keeping a length in one byte.
    /// </summary>
    public static bool SetStringArray(string key, string?[] stringArray)
    {
        var bytes = new byte[1 + stringArray.Length];
        bytes[0] = (byte)ArrayType.String;
        for (int i = 0; i < stringArray.Length; i++)
        {
            var s = stringArray[i];
            if (s == null)
            {
                PlayerPrefs.LogError("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (s.Length > 255)
            {
                PlayerPrefs.LogError("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            bytes[1 + i] = (byte)s.Length;
        }
        // For "ab" and "cde" the bytes are 3, 2, 3, which gives "AwID|abcde".
        PlayerPrefs.SetString(key, Convert.ToBase64String(bytes) + "|" + string.Concat(stringArray));
        return true;
    }

    public static string[] GetStringArray(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return Array.Empty<string>();
        var text = PlayerPrefs.GetString(key);
        // Base64 has no "|", so the first one is the separator even when an entry contains that
        // character.
        int separator = text.IndexOf('|');
        // One byte already takes four Base64 characters, so a smaller index means there is no type
        // byte; a missing separator gives -1 and lands here too.
        if (separator < 4)
        {
            PlayerPrefs.LogError("Corrupt preference file for " + key);
            return Array.Empty<string>();
        }
        var bytes = Decode(text[..separator]);
        if (bytes == null || bytes.Length == 0)
        {
            PlayerPrefs.LogError("Corrupt preference file for " + key);
            return Array.Empty<string>();
        }
        if (bytes[0] != (byte)ArrayType.String)
        {
            PlayerPrefs.LogError(key + " is not a string array");
            return Array.Empty<string>();
        }
        var result = new string[bytes.Length - 1];
        int index = separator + 1;
        for (int i = 0; i < result.Length; i++)
        {
            int length = bytes[1 + i];
            // In "AwID|abcde" the entries start at 5: 5 + 2 gives "ab", then 7 + 3 = 10 equals the
            // text length and still fits. A larger sum means the characters were cut short.
            if (index + length > text.Length)
            {
                PlayerPrefs.LogError("Corrupt preference file for " + key);
                return Array.Empty<string>();
            }
            result[i] = text.Substring(index, length);
            index += length;
        }
        return result;
    }

    // Text that is not Base64 at all is as corrupt as a bad length: the caller logs it the same way.
    static byte[]? Decode(string base64)
    {
        try { return Convert.FromBase64String(base64); }
        catch (FormatException) { return null; }
    }
}
