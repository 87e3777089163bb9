/*
 * Lists the sounds to generate as recipes, without rendering any of them when the list is built.
 * One-shot sounds pass through Effect, which adapts a single-buffer recipe to the per-channel
 * form, while songs are rendered by LoopRenderer. A recipe runs only when its delegate is called
 * with a ClipContext, which supplies the random numbers and instruments.
 */
using Quirkville.AudioGen.Effects;
using Quirkville.AudioGen.Music;

namespace Quirkville.AudioGen.Catalogue;

/// <summary>Every clip the game ships, in the order they are made and reported.</summary>
public static class Clips
{
    /// <summary>
    /// The path is more than a location: ClipRecipe hashes it into Seed and takes Name from its
    /// last part. Renaming "level/pop" to "level/plop" therefore changes the seed as well as the
    /// name, whereas moving an entry within the list changes neither. A negative trimDb lowers the
    /// loudness target and a positive one raises it, as with -2 for pageTurn and 2 for thud. Songs
    /// come last, in the order of Songs.All, and keep the default trim of 0.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        Effect("mainButton", UiSounds.MainButton),
        Effect("playButton", UiSounds.PlayButton),
        Effect("albumButton", UiSounds.AlbumButton),
        Effect("choiceLevel", UiSounds.ChoiceLevel),
        Effect("hintButton", UiSounds.HintButton),
        Effect("trueSound", UiSounds.TrueSound),
        Effect("soundFail", UiSounds.SoundFail),
        Effect("collectItem", UiSounds.CollectItem),
        Effect("pageTurn", UiSounds.PageTurn, trimDb: -2),
        Effect("win1", WinJingles.Win1),
        Effect("win2", WinJingles.Win2),
        Effect("win3", WinJingles.Win3),

        Effect("level/door_open", LevelObjects.DoorOpen),
        Effect("level/door_close", LevelObjects.DoorClose),
        Effect("level/switch_click", LevelObjects.SwitchClick),
        Effect("level/pop", LevelObjects.Pop),
        Effect("level/whoosh", LevelObjects.Whoosh),
        Effect("level/splash", LevelObjects.Splash),
        Effect("level/slosh", LevelObjects.Slosh),
        Effect("level/ding", LevelObjects.Ding),
        Effect("level/squeak", LevelObjects.Squeak, trimDb: -2),
        Effect("level/rattle", LevelObjects.Rattle),
        Effect("level/zip", LevelObjects.Zip),
        Effect("level/scrub", LevelObjects.Scrub),
        Effect("level/snore", LevelCreatures.Snore),
        Effect("level/bark", LevelCreatures.Bark),
        Effect("level/meow", LevelCreatures.Meow),
        Effect("level/moo", LevelCreatures.Moo),
        Effect("level/baa", LevelCreatures.Baa),
        Effect("level/chirp", LevelCreatures.Chirp, trimDb: -3),
        Effect("level/monkey", LevelCreatures.Monkey),
        Effect("level/quack", LevelCreatures.Quack),
        Effect("level/buzz", LevelCreatures.Buzz),
        Effect("level/hoot", LevelCreatures.Hoot),
        Effect("level/boing", LevelObjects.Boing),
        Effect("level/drum_roll", LevelObjects.DrumRoll),
        Effect("level/tada", LevelObjects.Tada),
        Effect("level/crunch", LevelBody.Crunch),
        Effect("level/slurp", LevelBody.Slurp),
        Effect("level/burp", LevelBody.Burp),
        Effect("level/sneeze", LevelBody.Sneeze),
        Effect("level/giggle", LevelBody.Giggle),
        Effect("level/glass_clink", LevelObjects.GlassClink),
        Effect("level/bell", LevelObjects.Bell),
        Effect("level/whistle", LevelObjects.Whistle, trimDb: -1),
        Effect("level/thud", LevelObjects.Thud, trimDb: 2),
        Effect("level/crack", LevelObjects.Crack),
        .. Songs.All.Select(song => new ClipRecipe("music/" + song.Name, ClipKind.Music, c => LoopRenderer.Render(c.Instruments, song, c.Rng))),
    ];

    /// <summary>
    /// Wraps the recipe's one buffer in an array of length one, so an effect has a single channel.
    /// The call sits inside the lambda, so the sound is computed anew each time the recipe is
    /// invoked.
    /// </summary>
    private static ClipRecipe Effect(string path, Func<ClipContext, float[]> recipe, double trimDb = 0) =>
        new(path, ClipKind.Effect, c => [recipe(c)], trimDb);
}
