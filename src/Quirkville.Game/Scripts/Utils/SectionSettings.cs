namespace Quirkville.Game;

/// <summary>Every saved setting by key. Nothing is cached: each getter reads the store, each setter writes it.</summary>
public static class SectionSettings
{
    public const string LevelStatusKey = "LevelStatusKey";
    public const string LastLevelKey = "LastLevelKey";
    public const string FirstOpenKey = "FirstOpenKey";
    public const string SoundKey = "SoundKey";
    public const string CurrentSkinDataKey = "CurrentSkinDataKey";
    public const string CurrentHatDataKey = "CurrentHatDataKey";
    public const string ListSkinActivesKey = "ListSkinActivesKey";
    public const string ListHatActivesKey = "ListHatActivesKey";
    public const string ListLevelUnlockByAdsKey = "ListLevelUnlockByAdsKey";

    public const int TotalLevel = 240;

    /// <summary>The number of pictures in the album; known once the album has started.</summary>
    public static int TotalAlbum => UIController.instance?.album?.dataAlbums.Count ?? 0;

    public static int LastLevel
    {
        get => PlayerPrefs.GetInt(LastLevelKey, 1);
        set => PlayerPrefs.SetInt(LastLevelKey, value);
    }

    public static bool FirstOpen
    {
        get => PlayerPrefs.GetInt(FirstOpenKey, 1) == 1;
        set => PlayerPrefsX.SetBool(FirstOpenKey, value);
    }

    public static bool SoundEnable
    {
        get => PlayerPrefs.GetInt(SoundKey, 1) == 1;
        set => PlayerPrefsX.SetBool(SoundKey, value);
    }

    public static List<int> GetListLevelUnlockByAds() => PlayerPrefsX.GetIntArray(ListLevelUnlockByAdsKey).ToList();

    public static void SetListLevelUnlockByAds(List<int> listLevel)
        => PlayerPrefsX.SetIntArray(ListLevelUnlockByAdsKey, listLevel.ToArray());
}
