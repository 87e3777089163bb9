/*
 * Covers the everyday contract of PreferenceStore: typed values with defaults, change events,
 * saving and batches. The tests work on one store and then open a second one on the same folder,
 * which shows what has really been written. Outside a batch each change is saved at once, with the
 * former state kept as the backup; in a batch the write waits for the outermost end. A store made
 * with InMemory serves where the disk plays no part.
 */
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;

namespace Quirkville.Tests.Engine.Prefs;

public class PreferenceStoreTests
{
    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        var prefs = PreferenceStore.InMemory(new Log());
        Assert.Equal(0, prefs.GetInt("none"));
        Assert.Equal(7, prefs.GetInt("none", 7));
        Assert.Equal(0f, prefs.GetFloat("none"));
        Assert.Equal("", prefs.GetString("none"));
        Assert.False(prefs.HasKey("none"));

        // A key has one value of one type. Setting it as another type replaces the former value,
        // so a getter of the old type gives its default, and a single key remains at the end.
        prefs.SetInt("k", 5);
        Assert.Equal(1.5f, prefs.GetFloat("k", 1.5f));
        Assert.Equal("d", prefs.GetString("k", "d"));
        Assert.Equal(5, prefs.GetInt("k"));

        prefs.SetString("k", "five");
        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Equal("five", prefs.GetString("k"));

        prefs.SetFloat("k", 2.5f);
        Assert.Equal("d", prefs.GetString("k", "d"));
        Assert.Equal(2.5f, prefs.GetFloat("k"));
        Assert.Single(prefs.Keys);
    }

    [Fact]
    public void Delete_key_and_delete_all_are_saved_and_reported()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        var changes = new List<(string key, object? value)>();
        prefs.Changed += (k, v) => changes.Add((k, v));

        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.SetFloat("c", 0.5f);
        prefs.DeleteKey("a");
        // Deleting a key that does not exist raises no event, as the list of changes below shows.
        prefs.DeleteKey("missing");
        Assert.False(prefs.HasKey("a"));
        Assert.True(prefs.HasKey("b"));

        var reopened = PreferenceStore.Open(dir.Path, new Log());
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("x", reopened.GetString("b"));

        prefs.DeleteAll();
        Assert.Empty(PreferenceStore.Open(dir.Path, new Log()).Keys);
        // A removal is reported with null. DeleteAll reports b and c but not a, which was already
        // gone.
        Assert.Equal(new (string, object?)[] { ("a", 1), ("b", "x"), ("c", 0.5f), ("a", null), ("b", null), ("c", null) }, changes);
    }

    [Fact]
    public void Changed_is_raised_after_the_value_is_on_disk()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        int seenOnDisk = -1;
        // The handler opens its own store during the event, so it sees the disk at that very
        // moment. If the event came before the write, it would read 0, the default.
        prefs.Changed += (_, _) => seenOnDisk = PreferenceStore.Open(dir.Path, new Log()).GetInt("level");
        prefs.SetInt("level", 12);
        Assert.Equal(12, seenOnDisk);
    }

    /// <summary>
    /// Values at the edges of their types, which text formats easily spoil: rounding, the sign of
    /// zero, NaN and the infinities, which JSON numbers cannot express, as well as quotes, control
    /// characters and a combining accent.
    /// </summary>
    static readonly (string key, object value)[] Values =
    {
        ("int.min", int.MinValue),
        ("int.max", int.MaxValue),
        ("int.neg", -1),
        ("f.tenth", 0.1f),
        ("f.third", 1f / 3f),
        ("f.tiny", float.Epsilon),
        ("f.max", float.MaxValue),
        ("f.negzero", -0f),
        ("f.nan", float.NaN),
        ("f.inf", float.PositiveInfinity),
        ("f.neginf", float.NegativeInfinity),
        ("s.empty", ""),
        ("s.unicode", "Ünïcödé 日本語 😀 e\u0301 مرحبا"),
        ("s.escapes", "quote \" backslash \\ newline \n tab \t nul \0 end"),
        ("key with \"quotes\" / 🔑", "odd key"),
    };

    [Fact]
    public void Values_come_back_after_reopening_with_their_type_and_exact_bits()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        foreach (var (key, value) in Values)
        {
            switch (value)
            {
                case int i: prefs.SetInt(key, i); break;
                case float f: prefs.SetFloat(key, f); break;
                case string s: prefs.SetString(key, s); break;
            }
        }

        var log = new Log();
        var reopened = PreferenceStore.Open(dir.Path, log);
        // No warning may be logged: values such as NaN must read as normal content, not as damage.
        Assert.Empty(log.Lines);
        Assert.Equal(Values.Length, reopened.Keys.Count);
        foreach (var (key, value) in Values)
        {
            switch (value)
            {
                case int i:
                    // The defaults 42 and -9 are not among the stored values, so a lost key or a
                    // mixed-up type cannot pass unnoticed.
                    Assert.Equal(i, reopened.GetInt(key, 42));
                    Assert.Equal(-9f, reopened.GetFloat(key, -9f));
                    break;
                case float f:
                    // Bits are compared because == calls 0 and -0 equal and NaN unequal to itself.
                    Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 42f)));
                    Assert.Equal(-9, reopened.GetInt(key, -9));
                    break;
                case string s:
                    Assert.Equal(s, reopened.GetString(key, "default"));
                    break;
            }
        }
    }

    [Fact]
    public void Replacing_zero_with_negative_zero_is_saved()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        prefs.SetFloat("f", 0f);
        // 0f == -0f is true, so a store that skipped unchanged values by that test would never
        // write this one.
        prefs.SetFloat("f", -0f);
        var back = PreferenceStore.Open(dir.Path, new Log()).GetFloat("f", 1f);
        // Both halves are needed: IsNegative alone would accept -1, and == alone would accept +0.
        Assert.True(float.IsNegative(back) && back == 0f);
    }

    [Fact]
    public void Saving_leaves_only_the_file_and_its_last_good_copy()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        prefs.SetInt("a", 1);
        // The first save has no earlier file to keep, so there is no backup yet.
        Assert.Equal(new[] { "prefs.json" }, dir.FileNames());

        prefs.SetInt("a", 2);
        prefs.SetString("b", "two");
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, dir.FileNames());

        // The backup is the state before the last change.
        File.Delete(dir.Current);
        // With the current file gone the backup is read. It was taken before b was set, so it
        // holds a = 2 and no b.
        var fromBackup = PreferenceStore.Open(dir.Path, new Log());
        Assert.Equal(2, fromBackup.GetInt("a"));
        Assert.False(fromBackup.HasKey("b"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_and_the_values_stay_in_memory()
    {
        using var dir = new TempDataDir();
        // A plain file stands where the store expects its folder, so every save fails until it is
        // removed.
        var notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "in the way");
        var log = new Log();
        var prefs = PreferenceStore.Open(notAFolder, log);

        prefs.SetInt("a", 1);
        prefs.SetInt("a", 2);
        Assert.Equal(2, prefs.GetInt("a"));
        // Two saves fail but one error is logged, which keeps a lasting fault from flooding the
        // log.
        Assert.Single(log.Lines, l => l.level == LogLevel.Error);

        File.Delete(notAFolder);
        // Save writes the values kept in memory without a new change, and creates the folder that
        // is now missing.
        prefs.Save();
        Assert.Equal(2, PreferenceStore.Open(notAFolder, new Log()).GetInt("a"));
    }

    [Fact]
    public void Changes_in_a_batch_reach_the_disk_together_when_the_outer_batch_ends()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        // Saved before the batch so that the disk has a known old value, 0, to compare with.
        prefs.SetInt("passed", 0);

        using (prefs.Batch())
        {
            prefs.SetInt("passed", 1);
            // The end of the inner batch must not write, or a crash could leave half of the outer
            // changes on disk.
            using (prefs.Batch()) prefs.SetInt("unlocked", 2);
            prefs.SetInt("last", 2);
            Assert.False(prefs.IsSaved);
            var onDisk = PreferenceStore.Open(dir.Path, new Log());
            // The second store sees the state before the batch: passed is still 0 and the new keys
            // are absent.
            Assert.Equal((0, false, false), (onDisk.GetInt("passed"), onDisk.HasKey("unlocked"), onDisk.HasKey("last")));
        }

        Assert.True(prefs.IsSaved);
        var saved = PreferenceStore.Open(dir.Path, new Log());
        Assert.Equal((1, 2, 2), (saved.GetInt("passed"), saved.GetInt("unlocked"), saved.GetInt("last")));
    }
}
