using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Keeps a picture of a thing where the rule put it away: <see cref="shown"/> is visible exactly
/// while <see cref="watched"/> is hidden. A rule that only hides what the player placed (a log
/// laid in the pit) would otherwise leave the place looking as empty as before. It reads no rule
/// and changes none; the check runs after the frame's input, so the picture appears in the frame
/// the object vanishes. With <see cref="fadeOut"/> above 0 the picture does not blink away when
/// the watched object comes back but fades over that many seconds (a glint that goes out once
/// the thing it hinted at is found), then hides.
/// </summary>
public sealed class ShowWhenHidden : WatchedPicture
{
    protected override bool ShowsWhile(bool watchedThere) => !watchedThere;
}
