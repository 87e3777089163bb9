using Quirkville.Desktop.Input;
using Quirkville.Game;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// What a player is told when the game's files are not beside the program: a package unpacked
/// in part, or the program file copied out of its folder alone. The same words go to standard
/// error and, when a window was wanted, into a message box, because a player who started the
/// game from a desktop sees no terminal.
/// </summary>
public static class MissingAssets
{
    public static IReadOnlyList<string> Sentences(string programFolder) =>
    [
        "The game's files are missing.",
        $"There is no assets folder beside the program in {programFolder}.",
        $"Unpack the whole package again and start the game from its folder (or set {AssetsLocator.Variable} to an assets folder).",
    ];

    public static int Report(bool showBox)
    {
        var sentences = Sentences(AppContext.BaseDirectory);
        Console.Error.WriteLine($"quirkville: {string.Join(" ", sentences)}");
        // The box does not wrap a long line; one sentence a paragraph keeps it on the screen.
        if (showBox) SdlLibrary.TryShowError(GameVersion.Name, string.Join("\n\n", sentences));
        return ExitCodes.BadArguments;
    }
}
