/*
 * Damages the files of a PreferenceStore in a temporary folder, reopens the store and checks what
 * it reads, keeps and logs. SaveTwoStates prepares a current file and a backup that differ, so the
 * value read tells which one was used. A file that is broken as a whole is moved aside and the
 * backup takes over; a single bad value costs its key alone; a file that cannot be opened is left
 * in place and saving is blocked. Every Open starts a fresh store, so it shows what is on disk and
 * not what an earlier store remembers.
 */
using System.Text;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;

namespace Quirkville.Tests.Engine.Prefs;

/// <summary>What happens when the prefs file on disk is broken: nothing is read from it, nothing in it is lost.</summary>
public class PreferenceRecoveryTests
{
    /// <summary>Two saves, so the backup holds level 1 and the current file level 2.</summary>
    static void SaveTwoStates(TempDataDir dir)
    {
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        // Each setter saves by itself and the backup trails by one change. Setting the name before
        // level 2 therefore puts it in both files, and it can be checked after recovery.
        prefs.SetInt("level", 1);
        prefs.SetString("name", "Zoë");
        prefs.SetInt("level", 2);
    }

    /// <summary>
    /// The last two cases are valid JSON but have no version or version 2. Their level 9 would show
    /// up if such a file were read anyway.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\":{\"level\":9}}")]
    [InlineData("{\"version\":2,\"ints\":{\"level\":9}}")]
    public void A_broken_file_is_kept_aside_and_the_last_good_copy_is_used(string broken)
    {
        using var dir = new TempDataDir();
        SaveTwoStates(dir);
        File.WriteAllText(dir.Current, broken);

        var log = new Log();
        var prefs = PreferenceStore.Open(dir.Path, log);

        // Level 1 can come from the backup alone: the current file held 2 before the damage, and
        // some of the broken texts hold 9.
        Assert.Equal(1, prefs.GetInt("level"));
        Assert.Equal("Zoë", prefs.GetString("name"));
        var aside = Assert.Single(dir.CorruptCopies());
        Assert.Equal(broken, File.ReadAllText(aside));
        // Opening moves the broken file away but writes no new one; that waits for the next
        // change.
        Assert.False(File.Exists(dir.Current));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains(Path.GetFileName(aside)));

        // The next change must not replace the good copy with nothing.
        prefs.SetInt("level", 3);
        Assert.Equal(3, PreferenceStore.Open(dir.Path, new Log()).GetInt("level"));
        // With the current file gone, the store must fall back to the backup. It still reads 1, so
        // saving level 3 did not overwrite the good copy although there was no current file to
        // back up.
        File.Delete(dir.Current);
        Assert.Equal(1, PreferenceStore.Open(dir.Path, new Log()).GetInt("level"));
    }

    [Fact]
    public void Truncated_file_and_broken_backup_start_from_defaults_keeping_both()
    {
        using var dir = new TempDataDir();
        SaveTwoStates(dir);
        var current = File.ReadAllBytes(dir.Current);
        // Half the bytes leave the JSON unclosed, as an interrupted write might. The backup is cut
        // too, so neither file can supply values.
        File.WriteAllBytes(dir.Current, current[..(current.Length / 2)]);
        File.WriteAllText(dir.Backup, "{\"version\":1,\"ints\":{\"lev");

        var log = new Log();
        var prefs = PreferenceStore.Open(dir.Path, log);

        Assert.Empty(prefs.Keys);
        Assert.Equal(current[..(current.Length / 2)], File.ReadAllBytes(Assert.Single(dir.CorruptCopies())));
        // The backup gets its own set-aside copy, named after its own file, so the two broken
        // files stay apart.
        Assert.Equal("{\"version\":1,\"ints\":{\"lev", File.ReadAllText(Assert.Single(dir.CorruptCopies("prefs.json.bak"))));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("defaults"));

        // Starting from defaults must not block saving, unlike a file that cannot be read at all.
        prefs.SetInt("level", 1);
        Assert.Equal(1, PreferenceStore.Open(dir.Path, new Log()).GetInt("level"));
    }

    [Fact]
    public void Every_cut_of_a_file_reads_as_the_last_good_copy_never_as_part_of_the_new_one()
    {
        using var dir = new TempDataDir();
        var prefs = PreferenceStore.Open(dir.Path, new Log());
        prefs.SetInt("old", 1);
        prefs.SetInt("level", 5);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "Ünïcödé 😀");
        // The last change adds the name, so the backup holds old, level and volume, and the name
        // exists in the full file alone. A name among the keys read would betray a partly read new
        // file.
        var backup = File.ReadAllBytes(dir.Backup);
        var full = File.ReadAllBytes(dir.Current);

        // Runs from an empty file up to one that lacks just its last byte, including cuts inside a
        // multi-byte character of the name.
        for (int length = 0; length < full.Length; length++)
        {
            File.WriteAllBytes(dir.Current, full[..length]);
            // Written again in every round so that each cut starts from the same pair of files,
            // whatever the previous Open did.
            File.WriteAllBytes(dir.Backup, backup);
            var reopened = PreferenceStore.Open(dir.Path, new Log());

            // Sorted because the order of Keys is not what is being tested.
            var read = string.Join(", ", reopened.Keys.Order(StringComparer.Ordinal));
            Assert.True(read == "level, old, volume", $"cut at {length} of {full.Length}: read {read}");
            Assert.Equal((1, 5, 0.25f), (reopened.GetInt("old"), reopened.GetInt("level"), reopened.GetFloat("volume")));
            // Without this the folder would gain another set-aside copy for each byte of the file.
            foreach (var aside in dir.CorruptCopies()) File.Delete(aside);
        }
    }

    [Fact]
    public void Each_broken_file_gets_its_own_name()
    {
        using var dir = new TempDataDir();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(dir.Current, "broken " + i);
            // Opening is enough to move the broken file aside, which frees the path for the next
            // round. If two copies shared a name, one text would be missing below.
            PreferenceStore.Open(dir.Path, new Log());
        }
        var contents = dir.CorruptCopies().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, contents);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        using var dir = new TempDataDir();
        SaveTwoStates(dir);
        // An unfinished temporary file beside two good ones is what a crash before the final
        // replacement leaves behind.
        File.WriteAllText(dir.Current + ".tmp", "{\"version\":1,\"ints\":{\"level\":");

        var prefs = PreferenceStore.Open(dir.Path, new Log());
        Assert.Equal(2, prefs.GetInt("level"));
        prefs.SetInt("level", 3);
        // The exact list of names proves that the save used up the old temporary file and left
        // none of its own.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, dir.FileNames());
        Assert.Contains("3", Encoding.UTF8.GetString(File.ReadAllBytes(dir.Current)));
    }

    /// <summary>
    /// Each case pairs a good value, coins = 5, with one fault: a wrong type, a fraction for an
    /// int, a number too large for a float, a null, a section that is an array, or invalid UTF-8.
    /// The second argument is the name the warning must contain.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"level\":\"9\",\"coins\":5}}", "ints.level")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":9.5,\"coins\":5}}", "ints.level")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5},\"floats\":{\"f\":1e99}}", "floats.f")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5},\"floats\":{\"f\":\"fast\"}}", "floats.f")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"s\":null}}", "strings.s")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":[\"s\"]}", "\"strings\"")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5},\"strings\":{\"s\":\"\u00FF\"}}", "strings.s")]   // \u00FF: written below as a lone 0xFF byte
    public void One_bad_value_costs_that_key_only(string file, string named)
    {
        using var dir = new TempDataDir();
        File.WriteAllBytes(dir.Current, file.Select(c => c == '\u00FF' ? (byte)0xFF : (byte)c).ToArray());

        var log = new Log();
        var prefs = PreferenceStore.Open(dir.Path, log);

        Assert.Equal(5, prefs.GetInt("coins"));
        // The bad key is absent altogether, not present with a default, and the file as a whole
        // does not count as broken.
        Assert.Single(prefs.Keys);
        Assert.Empty(dir.CorruptCopies());
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains(named));
    }

    [Theory]
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"coins\":5}}")]
    [InlineData("{\"version\":1, // edited by hand\n \"ints\":{\"coins\":5}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":5,},}")]
    public void A_byte_order_mark_comments_and_trailing_commas_are_read(string file)
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.Current, file);

        var prefs = PreferenceStore.Open(dir.Path, new Log());

        Assert.Equal(5, prefs.GetInt("coins"));
        Assert.Empty(dir.CorruptCopies());
    }

    /// <summary>A file the game cannot read may still hold the player's progress: it must survive the session untouched.</summary>
    [Theory]
    [InlineData("locked")]
    [InlineData("folder")]
    public void An_unreadable_file_is_left_untouched_and_blocks_saving(string how)
    {
        using var dir = new TempDataDir();
        SaveTwoStates(dir);
        // Without a backup the current file is the sole copy of the progress, so overwriting it
        // would lose everything.
        File.Delete(dir.Backup);
        var before = File.ReadAllBytes(dir.Current);
        FileStream? holder = null;
        // FileShare.None makes a second open fail while this handle lives. The other case puts a
        // folder at the path, which cannot be read as a file either.
        if (how == "locked") holder = new FileStream(dir.Current, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        else
        {
            File.Delete(dir.Current);
            Directory.CreateDirectory(dir.Current);
        }
        try
        {
            var log = new Log();
            var prefs = PreferenceStore.Open(dir.Path, log);
            prefs.SetInt("level", 7);

            // The game goes on with the value in memory, while IsSaved and SaveBlockedReason tell
            // that it has not reached the disk.
            Assert.Equal(7, prefs.GetInt("level"));
            Assert.NotNull(prefs.SaveBlockedReason);
            Assert.False(prefs.IsSaved);
            Assert.Empty(dir.CorruptCopies());
            Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains(how == "folder" ? "is a folder" : "cannot be read"));
            // Taking an unreadable file for a missing one would let the store begin afresh and
            // write over it.
            Assert.DoesNotContain(log.Lines, l => l.message.Contains("missing"));
        }
        finally
        {
            // Released even when an assertion fails, since the lock would hinder both the
            // comparison below and the removal of the folder.
            holder?.Dispose();
        }
        if (how == "locked") Assert.Equal(before, File.ReadAllBytes(dir.Current));
        else Assert.True(Directory.Exists(dir.Current));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save()
    {
        using var dir = new TempDataDir();
        // A folder at the backup's path makes writing the backup fail, while the current file can
        // still be written.
        Directory.CreateDirectory(dir.Backup);
        var log = new Log();
        var prefs = PreferenceStore.Open(dir.Path, log);

        prefs.SetInt("level", 1);
        // The second change is the one that needs a backup, because the first finds no earlier
        // file to keep.
        prefs.SetInt("level", 2);

        Assert.True(prefs.IsSaved);
        Assert.Equal(2, PreferenceStore.Open(dir.Path, new Log()).GetInt("level"));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("last good copy"));
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
        // The failed attempt must also clean up the temporary file it may have made for the
        // backup.
        Assert.False(File.Exists(dir.Backup + ".tmp"));
    }
}
