using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The counterpart of <see cref="ShowWhenHidden"/>: <see cref="shown"/> stays exactly while
/// <see cref="watched"/> is there. A level with two ways to its goal keeps the after pose's
/// picture of one way (an umbrella held up) only while the other way's mark (the heat that a
/// cloud takes away) is still there, so the ending never shows both; a room's darkness stays
/// only while the bulb that lights it is still loose. While nothing was hidden, as in the
/// picture render, the template's look shows. It reads no rule and changes none; the check runs
/// after the frame's input. With <see cref="fadeOut"/> above 0 the picture fades over that many
/// seconds when the watched object goes (the darkness lifting), then hides.
/// </summary>
public sealed class ShowWhileShown : WatchedPicture
{
    protected override bool ShowsWhile(bool watchedThere) => watchedThere;
}
