using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Asks for a star rating. Four or five stars bring in the rate button, which opens the game's
/// store page; one to three close the popup quietly, so it may be offered again later.
/// </summary>
public sealed class RatePopup : Component
{
    public SceneObject? container;
    public SceneObject? btnX;
    public Image?[] starButtons = new Image?[5];
    public Sprite? starOn;
    public Sprite? starOff;
    public SceneObject? btnRate;

    public void OnOpen()
    {
        SetUp();
        SceneObject.SetActive(true);
        container?.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        TaskUtil.Delay(this, () => btnX?.Transform.ScaleTo(Vector3.One, 0.25f), 1f);
        UIController.instance?.FadeInPanel();
    }

    public void Show() => OnOpen();

    public void SetUp()
    {
        foreach (var star in starButtons)
            if (star != null) star.sprite = starOff;
        if (btnX != null) btnX.Transform.LocalScale = Vector3.Zero;
        if (btnRate != null) btnRate.Transform.LocalScale = Vector3.Zero;
    }

    public void OnStarClicked(Image star)
    {
        // The rating is the index plus one: a click on index 3 lights indices 0 to 3 and gives k =
        // 4, which brings in the rate button. An image that is not in the array gives -1 and
        // changes nothing.
        int clicked = Array.IndexOf(starButtons, star);
        if (clicked < 0) return;
        for (int i = 0; i < starButtons.Length; i++)
            if (starButtons[i] is { } s) s.sprite = i <= clicked ? starOn : starOff;
        int k = clicked + 1;
        if (k >= 4) btnRate?.Transform.ScaleTo(new Vector3(1.25f), 0.25f);
        else TaskUtil.Delay(this, OnClose, 0.3f);
    }

    public void OnRateButtonClick()
    {
        Runtime.Log.Error("Rate");
        if (RateController.instance is { } rate) rate.HasRate = true;
        Bridge.OpenRate();
        OnClose();
    }

    /// <summary>Esc: closes the popup only once its close button has come in.</summary>
    public void OnBack()
    {
        if (!BaseButton.IsShown(btnX)) return;
        OnClose();
    }

    public void OnClose()
    {
        UIController.instance?.FadeOutPanel();
        foreach (var part in new[] { btnX, btnRate, container })
            if (part != null)
            {
                // A tween still under way would overwrite the zero scale set next, so it has to
                // stop first.
                part.Transform.KillTweens();
                part.Transform.LocalScale = Vector3.Zero;
            }
        SceneObject.SetActive(false);
    }
}
