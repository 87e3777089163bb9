/*
 * Checks how the resource store finds, reads, caches and logs the files in its assets folder:
 * text, sprites, sound clips, settings and templates. Each test writes its files into a TempAssets
 * folder and loads them through that folder's Store. It then checks the values, the identity of
 * repeated loads and the lines in the log. Missing or broken files lead to null or default values
 * plus a log line, not to an exception, so the log is part of what is tested.
 */
namespace Quirkville.Tests.Engine.Templates;

/// <summary>
/// The class name selects the file Settings/GameTuning.json. MusicVolume and Retries default to 1,
/// not 0, so a test can tell the class's own defaults from zeroed values. Fields and a property are
/// mixed because both must be filled.
/// </summary>
public sealed class GameTuning
{
    public float MusicVolume = 1;
    public bool Muted;
    public string[] Tracks = [];
    public int Retries { get; set; } = 1;
}

public class ResourceStoreTests : IDisposable
{
    readonly TempAssets _assets = new(withFixtures: false);

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("../outside")]
    [InlineData("Levels/../../outside")]
    [InlineData("..\\outside")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    public void Paths_that_leave_the_assets_folder_are_refused_and_logged(string path)
    {
        // The file really exists beside the assets folder, so for the paths that lead to it a null
        // means refusal, not a missing file.
        var outside = Path.Combine(_assets.Root, "..", "outside.txt");
        File.WriteAllText(outside, "secret");
        try
        {
            Assert.Null(_assets.Store.LoadText(path, "txt"));
            Assert.Null(_assets.Store.LoadSprite(path));
            Assert.False(_assets.Store.Exists(path, "txt"));
            Assert.All(_assets.Log.Lines, l => Assert.Contains("refused", l.message));
            // One line for each of the three calls above.
            Assert.Equal(3, _assets.Log.Lines.Count);
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void A_sprite_takes_its_size_from_the_png_header_and_is_loaded_once()
    {
        var file = _assets.Write("Art/Logo.png", Media.Png(300, 120));
        var sprite = _assets.Store.LoadSprite("Art/Logo")!;

        Assert.Equal(("Art/Logo", 300, 120), (sprite.Name, sprite.Width, sprite.Height));
        Assert.Equal(Path.GetFullPath(file), sprite.FilePath);
        Assert.Same(sprite, _assets.Store.LoadSprite("Art/Logo"));
    }

    [Theory]
    [InlineData("Art/Missing", "not found")]
    [InlineData("Art/Text", "not a PNG file")]
    [InlineData("Art/Short", "too short")]
    public void A_missing_or_broken_sprite_is_null_and_logged_once(string path, string fault)
    {
        _assets.Write("Art/Text.png", "hello, not a picture at all");
        // Twelve bytes keep the 8-byte PNG signature but stop before the width and height. The
        // text file above is long enough, so it fails on its signature instead.
        _assets.Write("Art/Short.png", Media.Png(4, 4)[..12]);

        Assert.Null(_assets.Store.LoadSprite(path));
        // The second load must not log again: the failure is remembered, as a loaded sprite would
        // be.
        Assert.Null(_assets.Store.LoadSprite(path));

        var line = Assert.Single(_assets.Log.Lines);
        Assert.Contains(fault, line.message);
    }

    /// <summary>
    /// The WAV arguments are rate, channels, bits and samples per channel, so 11025 / 22050 gives
    /// 0.5 s whatever the channel count. Opus counts at 48 kHz and its first 312 samples are
    /// skipped: (144312 - 312) / 48000 = 3 s.
    /// </summary>
    public static TheoryData<string, byte[], double> Sounds => new()
    {
        { "Sounds/Mono8.wav", Media.Wav(8000, 1, 8, 8000), 1.0 },
        { "Sounds/Stereo16.wav", Media.Wav(22050, 2, 16, 11025), 0.5 },
        { "Sounds/Vorbis.ogg", Media.OggVorbis(44100, 88200), 2.0 },
        { "Sounds/Opus.ogg", Media.OggOpus(312, 48000 * 3 + 312), 3.0 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_clip_length_comes_from_the_headers(string file, byte[] bytes, double seconds)
    {
        _assets.Write(file, bytes);
        // Loads by path without extension, so the store itself has to find out whether the file is
        // .wav or .ogg.
        var clip = _assets.Store.LoadClip(Path.ChangeExtension(file, null))!;
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void A_missing_or_broken_clip_is_null_and_logged_once()
    {
        _assets.Write("Sounds/Broken.wav", Media.Wav(8000, 1, 8, 10)[..20]);

        Assert.Null(_assets.Store.LoadClip("Sounds/Broken"));
        Assert.Null(_assets.Store.LoadClip("Sounds/Broken"));
        Assert.Null(_assets.Store.LoadClip("Sounds/Nothing"));

        // Collection demands exactly these two lines in this order, so the repeated load of the
        // broken clip must have logged nothing.
        Assert.Collection(_assets.Log.Lines,
            l => Assert.StartsWith("Sounds/Broken.wav: ", l.message),
            l => Assert.Contains("\"Sounds/Nothing\" not found", l.message));
    }

    [Fact]
    public void A_settings_record_is_read_by_class_name_with_any_letter_case()
    {
        // The letter case differs from the member names, and the comma before the closing brace
        // must be accepted.
        _assets.Write("Settings/GameTuning.json", """{ "musicvolume": 0.5, "MUTED": true, "tracks": ["intro", "loop"], "retries": 3, }""");

        var tuning = _assets.Store.LoadSettings<GameTuning>();

        Assert.Equal((0.5f, true, 3), (tuning.MusicVolume, tuning.Muted, tuning.Retries));
        Assert.Equal(["intro", "loop"], tuning.Tracks);
        Assert.Same(tuning, _assets.Store.LoadSettings<GameTuning>());
        Assert.Empty(_assets.Log.Lines);
    }

    [Theory]
    [InlineData(null, "Settings/GameTuning.json not found")]
    [InlineData("{ \"musicVolume\": 0.5,\n  \"muted\": maybe }", "Settings/GameTuning.json: invalid at line 2")]
    [InlineData("{ \"musicVolume\": \"loud\" }", "Settings/GameTuning.json: invalid at line 1")]
    public void A_missing_or_broken_settings_record_gives_defaults_and_a_log_line(string? json, string logged)
    {
        if (json != null) _assets.Write("Settings/GameTuning.json", json);

        var tuning = _assets.Store.LoadSettings<GameTuning>();

        // Nothing from a broken file is kept: the second case holds a valid 0.5 ahead of the
        // error, and MusicVolume is still 1.
        Assert.Equal((1f, false, 1), (tuning.MusicVolume, tuning.Muted, tuning.Retries));
        Assert.StartsWith(logged, Assert.Single(_assets.Log.Lines).message);
    }

    [Fact]
    public void Text_is_loaded_by_path_and_extension()
    {
        _assets.Write("Scenarios/First.json", "{}");

        // The extension may be given with or without its dot, and either slash separates folders.
        Assert.Equal("{}", _assets.Store.LoadText("Scenarios/First", ".json"));
        Assert.Equal("{}", _assets.Store.LoadText("Scenarios\\First", "json"));
        Assert.True(_assets.Store.Exists("Scenarios/First"));
        Assert.False(_assets.Store.Exists("Scenarios/Second"));
        Assert.Null(_assets.Store.LoadText("Scenarios/Second", "json"));
        // The single line comes from LoadText. Exists answered false for the same file without
        // logging.
        Assert.Contains("not found", Assert.Single(_assets.Log.Lines).message);
    }

    [Fact]
    public void A_shared_store_reuses_what_was_read_but_logs_to_its_own_log_and_reads_its_own_settings()
    {
        _assets.Write("Props/Box.json", """{ "name": "Box" }""");
        _assets.Write("Props/Broken.json", """{ "name": "Broken", "components": [{ "type": "NoSuchThing" }] }""");
        _assets.Write("Settings/GameTuning.json", """{ "retries": 3 }""");
        var box = _assets.Store.LoadTemplate("Props/Box");
        // Changes the object cached by the first store, so the last check can tell whether the
        // shared store hands out that object or reads the file.
        _assets.Store.LoadSettings<GameTuning>().Retries = 9;

        var log = new Quirkville.Engine.Diagnostics.Log();
        var shared = _assets.Store.Share(log);

        Assert.Equal(_assets.Store.AssetsRoot, shared.AssetsRoot);
        Assert.Same(box, shared.LoadTemplate("Props/Box"));
        _assets.Write("Props/Later.json", """{ "name": "Later" }""");
        // Here the shared store loads first and the first store gets the same object, so templates
        // are reused in both directions.
        Assert.Same(shared.LoadTemplate("Props/Later"), _assets.Store.LoadTemplate("Props/Later"));
        Assert.False(shared.TryInstantiate(new Quirkville.Engine.Core.Runtime(), "Props/Broken", null, out _));
        Assert.Contains("NoSuchThing", Assert.Single(log.Lines).message);
        Assert.Empty(_assets.Log.Lines);
        // 3 is the value on disk. A 9 would mean that the change made through the first store had
        // leaked into this one.
        Assert.Equal(3, shared.LoadSettings<GameTuning>().Retries);
    }
}
