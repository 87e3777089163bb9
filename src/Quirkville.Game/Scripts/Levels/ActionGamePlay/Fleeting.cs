using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A sign that pops up over a character (a startled "!", a heart) goes again by itself, so the
/// scene settles back to calm: once its picture is fully showing (its object shown and its alpha
/// up), it stays <see cref="hold"/> seconds and then fades out over <see cref="fade"/>, once. It
/// reads no rule and changes none; it only takes the picture's alpha down, never its object.
/// </summary>
public sealed class Fleeting : Component
{
    public float hold = 1.2f;
    public float fade = 0.4f;

    Graphic? _picture;
    float _shownFor;
    bool _gone;

    protected override void Start()
    {
        _picture = GetComponent<Graphic>();
        if (_picture != null) return;
        Runtime.Log.Warning($"Fleeting on '{Transform.Path}' has no picture to fade; it does nothing");
        Enabled = false;
    }

    protected override void Update()
    {
        if (_gone || _picture == null) return;
        if (_picture.Alpha < 0.99f)
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Time.DeltaTime;
        if (_shownFor < hold) return;
        _gone = true;
        _picture.FadeTo(0f, fade);
    }
}
