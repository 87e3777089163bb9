using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The counterpart of <see cref="ShowUntilPlaced"/>: <see cref="WatchedPicture.shown"/> appears
/// the moment the rule takes <see cref="WatchedPicture.watched"/> (its pointer events switched
/// off), so the answer to a placed thing (a sleeper startled awake by the clock) shows with the
/// tick instead of waiting for the after pose. A miss that snaps back never counts. It reads no
/// rule and changes none.
/// </summary>
public sealed class ShowOncePlaced : WatchedPicture
{
    protected override bool ShowsWhile(bool watchedThere) => !watchedThere;

    protected override bool IsThere(SceneObject watchedObject) => ShowUntilPlaced.StillLoose(watchedObject);
}
