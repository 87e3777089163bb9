/*
 * Runs the headless game on saved progress in three conditions: a win that must reach the disk as
 * one save, stored numbers outside their range, and a save path that cannot be read as a file. Two
 * of the tests create a temporary data folder, hand it to GameHarness and delete it in a finally
 * block; the clamping test changes the running game's preferences directly. Results come from
 * trace events, from a second PreferenceStore opened on the same folder, or from the toast on
 * screen.
 */
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

/// <summary>What the game does with the progress on disk when it is damaged, unreadable or in the middle of a win.</summary>
[Collection(GameCollection.Name)]
public class SavedProgressTests
{
    [Fact]
    public void A_win_reaches_the_disk_as_one_save()
    {
        var data = Directory.CreateTempSubdirectory("quirkville-win-save-").FullName;
        try
        {
            // The store is seeded before the harness starts on the same folder, so the game comes
            // up with level 5 as its last level.
            PreferenceStore.Open(data, new Log()).SetInt(SectionSettings.LastLevelKey, 5);
            using var game = new GameHarness(dataDir: data);
            game.Frames(1);
            var gc = GameController.instance!;
            gc.currentLevelID = 5;
            // Starting up may already have set preferences, so these are counted and skipped to
            // leave just the sets made by NextLevelData.
            var before = game.Events("prefs.set").Count();

            gc.NextLevelData();

            var sets = game.Events("prefs.set").Skip(before).ToList();
            // Level keys count from zero: winning level 5 puts 3 in LevelStatusKey4 and 2 in
            // LevelStatusKey5, while LastLevelKey moves on to 6.
            Assert.Equal(["LevelStatusKey4", "LevelStatusKey5", "LastLevelKey"], sets.Select(e => (string)e["key"]!));
            // With saved false on all three sets, none wrote the file by itself; IsSaved then
            // shows that one write followed them.
            Assert.All(sets, e => Assert.Equal(false, e["saved"]));
            Assert.True(game.Runtime.Prefs!.IsSaved);
            var onDisk = PreferenceStore.Open(data, new Log());
            Assert.Equal((3, 2, 6), (onDisk.GetInt("LevelStatusKey4"), onDisk.GetInt("LevelStatusKey5"), onDisk.GetInt(SectionSettings.LastLevelKey)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(SectionSettings.LastLevelKey, -5, 1)]
    [InlineData(SectionSettings.LastLevelKey, 0, 1)]
    [InlineData(SectionSettings.LastLevelKey, 241, 240)]
    [InlineData(SectionSettings.LastLevelKey, int.MaxValue, 240)]
    [InlineData("LevelStatusKey0", 9, (int)LevelState.Pass)]
    [InlineData("LevelStatusKey0", -1, (int)LevelState.Lock)]
    public void A_saved_number_out_of_range_is_clamped_and_said(string key, int saved, int used)
    {
        using var game = new GameHarness();
        game.Runtime.Prefs!.SetInt(key, saved);

        int read = key == SectionSettings.LastLevelKey ? SectionSettings.LastLevel : (int)new LevelData(0).State;

        Assert.Equal(used, read);
        Assert.Single(game.Events("log"), e => (string?)e["level"] == "warning" && ((string)e["msg"]!).Contains(key));
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_is_kept_and_the_player_is_told()
    {
        var data = Directory.CreateTempSubdirectory("quirkville-unreadable-").FullName;
        try
        {
            // A directory standing at the save file's path makes reading it as a file fail without
            // any change of permissions.
            Directory.CreateDirectory(Path.Combine(data, PreferenceFile.FileName));
            using var game = new GameHarness(dataDir: data);
            game.Frames(2);

            Assert.Equal(GameSession.CannotSaveNotice, ToastUtil.currentClone?.Transform.Children[0].Children[0].Children[0].SceneObject.GetComponent<Quirkville.Engine.UI.Text>()?.text);
            Assert.True(Directory.Exists(Path.Combine(data, PreferenceFile.FileName)));
            Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
