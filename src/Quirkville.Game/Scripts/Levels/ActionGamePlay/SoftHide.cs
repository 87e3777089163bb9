using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>
/// Shows a picture at once and, when asked to, takes it away softly: its alpha fades to 0 over
/// <c>seconds</c>, then its object hides and the alpha goes back, so the picture shows whole the
/// next time. Showing it again mid-fade makes it whole at once. With no fade, or a picture with
/// no alpha to fade, it hides at once. Shared by the components that show a picture after the
/// state of another object.
/// </summary>
sealed class SoftHide
{
    readonly SceneObject _picture;
    readonly float _seconds;
    readonly IAlphaTarget? _fader;
    readonly float _restAlpha = 1f;
    Tween? _fading;

    public SoftHide(SceneObject picture, float seconds)
    {
        _picture = picture;
        _seconds = seconds;
        _fader = FaderOf(picture);
        if (_fader != null) _restAlpha = _fader.Alpha;
    }

    public void Show(bool show)
    {
        if (show)
        {
            StopFading();
            if (!_picture.ActiveSelf) _picture.SetActive(true);
            return;
        }
        if (!_picture.ActiveSelf || _fading != null) return;
        if (_seconds <= 0f || _fader == null)
        {
            _picture.SetActive(false);
            return;
        }
        _fading = _fader.FadeTo(0f, _seconds).OnComplete(() =>
        {
            _fading = null;
            _picture.SetActive(false);
            _fader.Alpha = _restAlpha;
        });
    }

    void StopFading()
    {
        if (_fading == null) return;
        _fading.Kill();
        _fading = null;
        _fader!.Alpha = _restAlpha;
    }

    static IAlphaTarget? FaderOf(SceneObject picture)
    {
        foreach (var c in picture.Components)
            if (c is IAlphaTarget target) return target;
        return null;
    }
}
