/*
 * Feeds damaged copies of valid saves, encoded lists, remote values, promotion lists, push
 * messages, scenarios and level templates to the code that reads them. A test makes a Mutator with
 * its own fixed seed, damages its valid input in a loop and passes each result to the reader. A
 * round passes when the reader returns or throws one of the exception types the test catches; any
 * other exception escapes and fails the test. Because a Mutator draws from one random sequence,
 * adding or reordering its calls changes all later inputs of that test.
 */
using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Prefs;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Scenarios;
using Quirkville.Engine.Templates;
using Quirkville.Game;
using Quirkville.Tests.Engine.Prefs;
using Quirkville.Tests.Game;
using Quirkville.Tests.Game.Services;

namespace Quirkville.Tests.Reliability;

/// <summary>
/// Every reader of outside or saved data fed a seeded budget of damaged copies of a valid input:
/// each one ends in a value or in the reader's own clear error, never in a crash, and a damaged save
/// never costs what was saved.
/// </summary>
[Collection(GameCollection.Name)]
public class FuzzTests
{
    /// <summary>
    /// Rounds per test. The slower-looking loops take a share of it: a third is 100 rounds, half is
    /// 150.
    /// </summary>
    const int Budget = 300;

    static readonly string SaveFile = """
        {"version":1,"ints":{"LastLevelKey":12,"LevelStatusKey0":3,"LevelStatusKey11":2},"floats":{"volume":0.5},
         "strings":{"ListHatActivesKey":"AwY=|Normal","CurrentHatDataKey":"Normal"}}
        """;

    [Fact]
    public void Damaged_save_files_open_and_keep_every_byte_they_held()
    {
        // One Mutator serves all rounds, so round 200 can be replayed only by running the 199
        // before it.
        var mutator = new Mutator(seed: 19);
        using var dir = new TempDataDir();
        for (int i = 0; i < Budget; i++)
        {
            var damaged = mutator.DamageFile(SaveFile);
            // Each round must start from the damaged file alone. A file left by an earlier round
            // could give the store a good copy to fall back on.
            foreach (var file in Directory.GetFiles(dir.Path)) File.Delete(file);
            File.WriteAllBytes(dir.Current, damaged);

            var store = PreferenceStore.Open(dir.Path, new Log());
            // Writing after the open makes the store save over what it found, which is when unread
            // bytes could be lost.
            store.SetInt("probe", 1);

            // What the game could not read is still on disk, under its own name or in the last good copy.
            var kept = Directory.GetFiles(dir.Path).Select(File.ReadAllBytes);
            Assert.Contains(kept, bytes => bytes.AsSpan().SequenceEqual(damaged));
            // A second store has to get the value from disk, so this also requires that SetInt
            // reaches the file without a separate save call.
            Assert.Equal(1, PreferenceStore.Open(dir.Path, new Log()).GetInt("probe"));
        }
    }

    [Fact]
    public void Damaged_encoded_lists_read_as_lists_of_what_can_be_read()
    {
        var mutator = new Mutator(seed: 23);
        using var game = new GameHarness();
        var store = game.Runtime.Prefs!;
        SectionSettings.SetListHatActives([HatType.Normal]);
        SectionSettings.SetListLevelUnlockByAds([3, 8]);
        // The setters above produced these strings, so the test damages the real stored form
        // without repeating how it is encoded.
        var hats = store.GetString(SectionSettings.ListHatActivesKey);
        var levels = store.GetString(SectionSettings.ListLevelUnlockByAdsKey);
        for (int i = 0; i < Budget; i++)
        {
            // Damage starts from the intact string each round, so it does not pile up until
            // nothing readable is left.
            store.SetString(SectionSettings.ListHatActivesKey, mutator.Damage(hats));
            store.SetString(SectionSettings.ListLevelUnlockByAdsKey, mutator.Damage(levels));
            store.SetString(SectionSettings.CurrentSkinDataKey, mutator.Damage("Normal"));

            // An empty list passes, since damage may cost entries; what fails is an entry that is
            // not a defined hat or, below, a level outside 1 to TotalLevel.
            Assert.All(SectionSettings.GetListHatActives(), h => Assert.True(Enum.IsDefined(h)));
            Assert.All(SectionSettings.GetListLevelUnlockByAds(), l => Assert.InRange(l, 1, SectionSettings.TotalLevel));
            Assert.True(Enum.IsDefined(SectionSettings.CurrentSkinActive));
        }
    }

    [Fact]
    public async Task Damaged_remote_values_fetch_or_fail_cleanly_and_the_defaults_stay_readable()
    {
        var mutator = new Mutator(seed: 29);
        var data = Directory.CreateTempSubdirectory("quirkville-fuzz-remote-").FullName;
        try
        {
            const string valid = """{ "adduration": "45", "banner_refresh_time": 20, "ad_inhouse": "3-https://a.example/v.mp4-https://a.example/g-Name" }""";
            for (int i = 0; i < Budget / 3; i++)
            {
                File.WriteAllBytes(Path.Combine(data, DesktopRemoteConfig.FileName), mutator.DamageFile(valid));
                // A new instance each round keeps values fetched from an earlier file out of this
                // one.
                var config = new DesktopRemoteConfig(data, "", TimeSpan.FromSeconds(5), new Log());
                await config.SetDefaultsAsync(new Dictionary<string, string> { ["adduration"] = "30" });
                var fetch = config.FetchAsync(TimeSpan.Zero);
                // The filter leaves out TimeoutException, so a fetch that takes over five seconds
                // fails the test here, while a refusal of the damaged file is accepted.
                try { await fetch.WaitAsync(TimeSpan.FromSeconds(5)); }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException) { }
                Assert.True(fetch.IsCompleted, "a fetch of a local file hung");
                // Activation runs after a failed fetch too. The value is only required to exist,
                // because lightly damaged text may still supply a number other than the default
                // 30.
                await config.ActivateAsync();
                Assert.NotNull(config.GetValue("adduration"));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Damaged_promotion_lists_are_read_up_to_their_first_bad_entry()
    {
        var mutator = new Mutator(seed: 31);
        var rig = new AdsRig(withManager: false, dataDir: Directory.CreateTempSubdirectory("quirkville-fuzz-promo-").FullName);
        var manager = rig.Runtime.Scene.CreateObject("CrossAdsManager").AddComponent<CrossAdsManager>();
        rig.Frames(1);
        const string valid = "3-https://a.example/v3.mp4-https://store.example/3-Game3;7-https://a.example/v7.mp4-https://store.example/7-Game7";
        foreach (var damaged in mutator.Damaged(valid, Budget / 3))
        {
            // The manager is reused between rounds, so entries from the last list must not count
            // towards this round's limit.
            manager.listCrossAdsInfo.Clear();
            manager.InitCrossAds(damaged);
            rig.Frames(2);
            // The limit grows with the separators: the intact text has one ';' and two entries,
            // under a limit of 3. Fewer entries, or none, also pass.
            Assert.True(manager.listCrossAdsInfo.Count <= 2 + damaged.Count(c => c == ';'));
        }
    }

    [Fact]
    public void Damaged_push_messages_are_a_message_or_a_reasoned_refusal()
    {
        var mutator = new Mutator(seed: 37);
        const string valid = """{ "from": "/topics/x", "notification": { "title": "T", "body": "B", "android_channel_id": "news" }, "link": "https://quirkville.example/n", "data": { "level": "12" } }""";
        foreach (var damaged in mutator.Damaged(valid, Budget))
        {
            try
            {
                // The document owns the memory behind RootElement, so Read has to finish before
                // the document is disposed. Text that is not JSON throws JsonException here and
                // never reaches Read.
                using var document = JsonDocument.Parse(damaged);
                PushMessageJson.Read(document.RootElement);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException) { }
        }
    }

    [Fact]
    public void Damaged_scenarios_are_refused_with_a_scenario_error()
    {
        var mutator = new Mutator(seed: 41);
        // Several kinds of step are included so that damage can land in the arguments of each.
        const string valid = """
            { "data": "fresh", "ads": "reward", "start": {"level": 3}, "prefs": {"SoundKey": 0}, "steps": [
              {"wait": 0.5}, {"drag": "Item", "to": "Pos", "offset": [0.1, 0], "steps": 20}, {"pinch": "Flower", "scale": 2},
              {"swipe": null, "dir": "left", "length": 300}, {"key": "Escape"}, {"expect": {"ev": "win.start", "level": 3}} ] }
            """;
        foreach (var damaged in mutator.Damaged(valid, Budget))
        {
            // A copy that still parses passes. A refusal must begin with the file name given here,
            // so that its reader knows which scenario is at fault.
            try { Scenario.Parse(damaged, "fuzz.json"); }
            catch (ScenarioException e) { Assert.StartsWith("fuzz.json: ", e.Message); }
        }
    }

    [Fact]
    public void Damaged_level_templates_are_refused_with_a_template_error()
    {
        var mutator = new Mutator(seed: 43);
        var assets = AssetsLocator.Find()!;
        var store = new ResourceStore(assets, new Log());
        // A real level serves as the valid input, so this test needs the game's assets folder to
        // be found.
        var valid = File.ReadAllText(Path.Combine(assets, "Levels", "Level_12.json"));
        foreach (var damaged in mutator.Damaged(valid, Budget / 2))
        {
            // The name given to the parser may stand anywhere in the message, unlike in the
            // scenario test, which wants it first.
            try { store.ParseTemplate("Levels/Fuzz", damaged); }
            catch (TemplateException e) { Assert.Contains("Levels/Fuzz", e.Message); }
        }
    }
}
