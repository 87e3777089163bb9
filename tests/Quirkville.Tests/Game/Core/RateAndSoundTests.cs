/*
 * Runs the whole game in a harness and checks when the rating popup is offered and how music and
 * sounds follow the sound setting. The tests reach the controllers through their static instances,
 * then step game time and read the popup, the saved preferences or the harness's event list. Time
 * has to be stepped after a call, because the popup and the music changes are awaited over frames.
 */
using Quirkville.Engine.Audio;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

[Collection(GameCollection.Name)]
public class RateAndSoundTests
{
    [Fact]
    public void The_rating_popup_is_offered_after_levels_ten_fifteen_and_fifty_once_each()
    {
        using var game = new GameHarness();
        game.Frames(1);
        var rate = RateController.instance!;
        var popup = rate.ratePopup!.SceneObject;
        var opened = new List<int>();
        // These are the levels about to start, so 11 means that level 10 was just finished. The
        // second 11 checks that an offer is not repeated; 12 and 52 follow no milestone.
        foreach (var next in new[] { 11, 12, 11, 16, 51, 52 })
        {
            // Hidden before each check, so an active popup can only come from this round.
            popup.SetActive(false);
            GameController.instance!.currentLevelID = next;
            rate.CheckRateStatus();
            game.Seconds(0.3);
            if (popup.ActiveSelf) opened.Add(next - 1);
        }
        Assert.Equal(new[] { 10, 15, 50 }, opened);
        Assert.Equal(50, game.Runtime.Prefs!.GetInt(RateController.RateLevelKey));
    }

    [Fact]
    public void No_offer_once_the_player_has_rated()
    {
        using var game = new GameHarness();
        game.Frames(1);
        RateController.instance!.HasRate = true;
        GameController.instance!.currentLevelID = 11;
        RateController.instance.CheckRateStatus();
        game.Seconds(0.5);
        Assert.False(RateController.instance.ratePopup!.SceneObject.ActiveSelf);
        // Still 0: an offer that was not made is not recorded either.
        Assert.Equal(0, game.Runtime.Prefs!.GetInt(RateController.RateLevelKey));
    }

    [Fact]
    public void A_second_music_switch_cancels_the_first_crossfade()
    {
        using var game = new GameHarness();
        game.Frames(1);
        var sound = SoundManager.instance!;
        sound.PlayBackgroundSound(sound.listMusicMainMenu);
        Assert.Single(game.Events("music"));
        sound.PlayBackgroundSound(sound.listMusicGamePlay);
        game.Seconds(0.5);
        // Half a second in, the old music is still fading and the gameplay clip has not been
        // logged.
        Assert.True(sound.backgroundSound!.Volume < 1f);
        sound.PlayBackgroundSound(sound.listMusicSelectLevel);
        game.Seconds(1.1);
        var music = game.Events("music").Select(e => (string)e["clip"]!).ToList();
        // Menu and select only. Had the second switch gone on, its gameplay clip would have made a
        // third event.
        Assert.Equal(2, music.Count);
        Assert.StartsWith("select_", music[1]);
        game.Seconds(1);
        Assert.Equal(1f, sound.backgroundSound.Volume);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_the_last_clip_is_kept()
    {
        using var game = new GameHarness();
        game.Frames(1);
        var sound = SoundManager.instance!;
        sound.PlaySoundFail();
        var last = sound.currentPlayAudioClip;
        sound.SoundEnable = false;
        sound.PlayTrueSound();
        sound.PlayBackgroundSound(sound.listMusicMainMenu);
        Assert.Same(last, sound.currentPlayAudioClip);
        Assert.Single(game.Events("sound"));
        // The fallback is 1, so reading 0 proves that the setting was saved.
        Assert.Equal(0, game.Runtime.Prefs!.GetInt(SectionSettings.SoundKey, 1));
    }

    [Theory]
    [InlineData("@Home.OnClickBtnPlay", "play_")]
    [InlineData(null, "menu_")]
    [InlineData("@Home.OnClickSelectLevel", "select_")]
    [InlineData("@Home.OnClickAlbum", "select_")]
    public void The_sound_key_switched_back_on_plays_the_music_of_the_screen_that_shows(string? button, string music)
    {
        using var game = Screens.Screens.Start("""{ "FirstOpenKey": 0, "LastLevelKey": 2 }""", 2);
        game.Frames(2);
        // Without a button the script taps nothing and stays on the screen shown at the start,
        // which expects menu music.
        var toScreen = button == null ? "" : $$"""{ "tap": "{{button}}" },""";
        // The first M turns the sound off and the second turns it on again. The last wait gives
        // the music time to start before the last event is read.
        var player = game.Play($$"""
            { "steps": [ {{toScreen}} { "wait": 2.5 }, { "key": "M" }, { "wait": 0.5 }, { "key": "M" }, { "wait": 2.5 } ] }
            """);
        Assert.Null(player.Failure);
        Assert.True(SoundManager.instance!.soundEnable);
        Assert.StartsWith(music, (string)game.Events("music").Last()["clip"]!);
    }
}
