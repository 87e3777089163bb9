using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// A picture that follows whether another object is there, after the frame's input, optionally
/// fading out over <see cref="fadeOut"/> seconds instead of blinking away. It reads no rule and
/// changes none; a subclass says which way round it follows.
/// </summary>
public abstract class WatchedPicture : Component
{
    public SceneObject? watched;
    public SceneObject? shown;
    public float fadeOut;

    SoftHide? _picture;

    /// <summary>Whether the picture shows while the watched object is (or is not) there.</summary>
    protected abstract bool ShowsWhile(bool watchedThere);

    /// <summary>Whether the watched object counts as there; by default, while it is active.</summary>
    protected virtual bool IsThere(SceneObject watchedObject) => watchedObject.ActiveSelf;

    protected override void Start()
    {
        if (watched != null && shown != null)
        {
            _picture = new SoftHide(shown, fadeOut);
            return;
        }
        Runtime.Log.Warning($"{GetType().Name} on '{Transform.Path}' needs both 'watched' and 'shown'; it changes nothing");
        Enabled = false;
    }

    protected override void LateUpdate() => _picture!.Show(ShowsWhile(IsThere(watched!)));
}
