/*
 * Decides from the current level and two saved values whether the rating popup is due, so an offer
 * already made is still remembered after a restart.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Offers the rating popup after levels 10, 15 and 50, once each, until the player rates.</summary>
public sealed class RateController : Component
{
    public const string HasRateKey = "HasRateKey";
    public const string RateLevelKey = "RateLevelKey";

    public static RateController? instance;

    public RatePopup? ratePopup;

    public bool HasRate
    {
        get => PlayerPrefs.GetInt(HasRateKey, 0) == 1;
        set => PlayerPrefsX.SetBool(HasRateKey, value);
    }

    int RateLevel
    {
        get => PlayerPrefs.GetIntInRange(RateLevelKey, 0, 0, SectionSettings.TotalLevel);
        set => PlayerPrefs.SetInt(RateLevelKey, value);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CheckRateStatus()
    {
        int n = GameController.instance?.currentLevelID ?? 0;
        if (n != 11 && n != 16 && n != 51) return;
        // At level 11 the saved value becomes 10, so a repeated call finds 10 >= 10 and stops. A
        // saved 50 also rules out levels 11 and 16.
        if (RateLevel >= n - 1 || HasRate) return;
        ShowRatePopup();
        // Saved at once, while the popup opens 0.25 seconds later.
        RateLevel = n - 1;
    }

    void ShowRatePopup() => TaskUtil.Delay(this, () => ratePopup?.OnOpen(), 0.25f);
}
