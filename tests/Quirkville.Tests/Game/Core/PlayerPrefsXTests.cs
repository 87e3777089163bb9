/*
 * Pins the exact text PlayerPrefsX stores for arrays and what it returns for absent or damaged
 * values. An int array is the Base64 of a type byte 1 and four bytes per number. A string array is
 * the Base64 of a type byte 3 and one length byte per string, followed by a bar and the joined
 * text. Stored and LastError look at the raw value and the log behind the calls.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Prefs;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

[Collection(GameCollection.Name)]
public class PlayerPrefsXTests
{
    readonly Runtime _rt = new();

    /// <summary>
    /// xUnit makes a new instance for each case, so each starts with an empty store. PlayerPrefs is
    /// bound statically, which is why these tests must not run beside others that bind it.
    /// </summary>
    public PlayerPrefsXTests()
    {
        _rt.Prefs = PreferenceStore.InMemory(_rt.Log);
        PlayerPrefs.Bind(_rt);
    }

    string Stored(string key) => _rt.Prefs!.GetString(key);
    /// <summary>
    /// Last throws when no error was logged, so a missing error fails the test too.
    /// </summary>
    string LastError => _rt.Log.Lines.Last(l => l.level == Quirkville.Engine.Diagnostics.LogLevel.Error).message;

    /// <summary>
    /// Numbers are stored low byte first, so 12 becomes 12, 0, 0, 0. An empty array still stores
    /// its type byte, which sets it apart from an absent key.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new byte[] { 1 })]
    [InlineData(new[] { 5, 12 }, new byte[] { 1, 5, 0, 0, 0, 12, 0, 0, 0 })]
    [InlineData(new[] { -1 }, new byte[] { 1, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void Int_array_bytes_are_exact_and_read_back(int[] values, byte[] bytes)
    {
        PlayerPrefsX.SetIntArray("k", values);
        Assert.Equal(Convert.ToBase64String(bytes), Stored("k"));
        Assert.Equal(values, PlayerPrefsX.GetIntArray("k"));
    }

    [Fact]
    public void String_array_layout_is_exact_and_reads_back()
    {
        PlayerPrefsX.SetStringArray("hats", new[] { "Normal", "Hat3" });
        // The lengths 6 and 4 cut the joined text back into Normal and Hat3, so no separator is
        // needed between strings.
        Assert.Equal(Convert.ToBase64String(new byte[] { 3, 6, 4 }) + "|NormalHat3", Stored("hats"));
        Assert.Equal(new[] { "Normal", "Hat3" }, PlayerPrefsX.GetStringArray("hats"));

        PlayerPrefsX.SetStringArray("empty", Array.Empty<string>());
        Assert.Equal(Convert.ToBase64String(new byte[] { 3 }) + "|", Stored("empty"));
        Assert.Empty(PlayerPrefsX.GetStringArray("empty"));

        PlayerPrefsX.SetStringArray("gap", new[] { "a", "", "b" });
        Assert.Equal(new[] { "a", "", "b" }, PlayerPrefsX.GetStringArray("gap"));
    }

    [Fact]
    public void Absent_keys_read_as_empty_arrays_without_error()
    {
        Assert.Empty(PlayerPrefsX.GetIntArray("none"));
        Assert.Empty(PlayerPrefsX.GetStringArray("none"));
        Assert.DoesNotContain(_rt.Log.Lines, l => l.level == Quirkville.Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData("AQIDBAUG", "Corrupt preference file for k")]        // 6 bytes: 5 is not a multiple of 4
    [InlineData("AwAAAAA=", "k is not a Int32 array")]               // a string array type byte
    [InlineData("not base64!", "Corrupt preference file for k")]
    public void Corrupt_int_arrays_read_empty_and_log(string stored, string message)
    {
        _rt.Prefs!.SetString("k", stored);
        // Damage shows as an empty result and a logged error, not as an exception.
        Assert.Empty(PlayerPrefsX.GetIntArray("k"));
        Assert.Equal(message, LastError);
    }

    [Theory]
    [InlineData("AQ|abc", "Corrupt preference file for k")]          // "|" at index 2
    [InlineData("none at all", "Corrupt preference file for k")]
    [InlineData("AQAAAAA=|", "k is not a string array")]
    [InlineData("AwYE|Norm", "Corrupt preference file for k")]       // lengths run past the text
    public void Corrupt_string_arrays_read_empty_and_log(string stored, string message)
    {
        _rt.Prefs!.SetString("k", stored);
        Assert.Empty(PlayerPrefsX.GetStringArray("k"));
        Assert.Equal(message, LastError);
    }

    [Fact]
    public void Unstorable_string_arrays_store_nothing()
    {
        Assert.False(PlayerPrefsX.SetStringArray("k", new string?[] { "a", null }));
        Assert.Equal("Can't save null entries in the string array when setting k", LastError);
        // One length byte holds at most 255, so 256 characters are refused and 255 are accepted
        // below.
        Assert.False(PlayerPrefsX.SetStringArray("k", new[] { new string('x', 256) }));
        Assert.Equal("Strings cannot be longer than 255 characters when setting k", LastError);
        // Neither refused call left anything under the key, not even a partial value.
        Assert.False(_rt.Prefs!.HasKey("k"));
        Assert.True(PlayerPrefsX.SetStringArray("k", new[] { new string('x', 255) }));
    }

    [Fact]
    public void Fresh_store_defaults()
    {
        // Nothing has been written yet, so these values come from the getters' own defaults.
        Assert.Equal(1, SectionSettings.LastLevel);
        Assert.True(SectionSettings.FirstOpen);
        Assert.True(SectionSettings.SoundEnable);
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());
        // A stored 2 reads as off, so the getter does not treat every non-zero number as on.
        _rt.Prefs!.SetInt(SectionSettings.SoundKey, 2);
        Assert.False(SectionSettings.SoundEnable);
    }
}
