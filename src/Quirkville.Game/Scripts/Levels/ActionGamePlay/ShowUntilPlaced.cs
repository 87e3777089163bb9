using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Game;

/// <summary>
/// A sign of the trouble (a sleeper's zzz) goes once the thing that ends it is placed: the rule
/// takes a dropped thing by switching its pointer events off but leaves it in sight, so
/// <see cref="WatchedPicture.shown"/> stays exactly while <see cref="WatchedPicture.watched"/>
/// still takes the pointer, and with <see cref="WatchedPicture.fadeOut"/> fades away rather than
/// blinking. A miss that snaps back never counts. It reads no rule and changes none.
/// </summary>
public sealed class ShowUntilPlaced : WatchedPicture
{
    protected override bool ShowsWhile(bool watchedThere) => watchedThere;

    protected override bool IsThere(SceneObject watchedObject) => StillLoose(watchedObject);

    /// <summary>Whether a dropped thing is still the player's to move: in sight and not yet taken by the rule.</summary>
    internal static bool StillLoose(SceneObject thing)
        => thing.ActiveSelf && thing.GetComponent<PointerEvents>() is not { Enabled: false };
}
