/*
 * Turns the raw numbers, strings and arrays of the preference store into typed settings for the
 * rest of the game. Reads go through PlayerPrefs or PlayerPrefsX and are checked on the way out: a
 * missing key gives a default, a damaged value is clamped, replaced or left out, and the problem
 * is logged. Setters do no checking of their own. PlayerPrefs.Bind must have run before a setting
 * is used, or the access throws.
 */
namespace Quirkville.Game;

/// <summary>Every saved setting by key. Nothing is cached: each getter reads the store, each setter writes it.</summary>
public static class SectionSettings
{
    /// <summary>
    /// These strings identify data already saved on players' devices; after changing one, the old
    /// value is no longer found and the default is read.
    /// </summary>
    public const string LevelStatusKey = "LevelStatusKey";
    public const string LastLevelKey = "LastLevelKey";
    public const string FirstOpenKey = "FirstOpenKey";
    public const string SoundKey = "SoundKey";
    public const string CurrentSkinDataKey = "CurrentSkinDataKey";
    public const string CurrentHatDataKey = "CurrentHatDataKey";
    public const string ListSkinActivesKey = "ListSkinActivesKey";
    public const string ListHatActivesKey = "ListHatActivesKey";
    public const string ListLevelUnlockByAdsKey = "ListLevelUnlockByAdsKey";

    /// <summary>
    /// Upper bound for LastLevel, the saved rating level and the ad-unlocked levels. Lowering it
    /// clamps or drops saved values above the new limit.
    /// </summary>
    public const int TotalLevel = 240;

    /// <summary>The number of pictures in the album; known once the album has started.</summary>
    public static int TotalAlbum => UIController.instance?.album?.dataAlbums.Count ?? 0;

    public static int LastLevel
    {
        // A saved 0 reads as 1 and a saved 500 as 240; the store keeps the bad number until the
        // next set.
        get => PlayerPrefs.GetIntInRange(LastLevelKey, 1, 1, TotalLevel);
        set => PlayerPrefs.SetInt(LastLevelKey, value);
    }

    public static bool FirstOpen
    {
        // A missing key counts as 1, so a fresh install reads true; a stored number other than 1
        // reads false.
        get => PlayerPrefs.GetInt(FirstOpenKey, 1) == 1;
        set => PlayerPrefsX.SetBool(FirstOpenKey, value);
    }

    public static bool SoundEnable
    {
        get => PlayerPrefs.GetInt(SoundKey, 1) == 1;
        set => PlayerPrefsX.SetBool(SoundKey, value);
    }

    public static SkinType CurrentSkinActive
    {
        // Skins and hats are stored by enum member name, so renaming a member makes older saves
        // fall back to Normal.
        get => ParseName(CurrentSkinDataKey, PlayerPrefs.GetString(CurrentSkinDataKey, nameof(SkinType.Normal)), SkinType.Normal);
        set => PlayerPrefs.SetString(CurrentSkinDataKey, value.ToString());
    }

    public static HatType CurrentHatActive
    {
        get => ParseName(CurrentHatDataKey, PlayerPrefs.GetString(CurrentHatDataKey, nameof(HatType.Normal)), HatType.Normal);
        set => PlayerPrefs.SetString(CurrentHatDataKey, value.ToString());
    }

    public static List<SkinType> GetListSkinActives() => ParseNames<SkinType>(ListSkinActivesKey);

    public static void SetListSkinActives(List<SkinType> listSkinActives) => SetNames(ListSkinActivesKey, listSkinActives);

    public static List<HatType> GetListHatActives() => ParseNames<HatType>(ListHatActivesKey);

    public static void SetListHatActives(List<HatType> listHatActives) => SetNames(ListHatActivesKey, listHatActives);

    static List<T> ParseNames<T>(string key) where T : struct, Enum
    {
        // Builds a new list on each call, in stored order and with duplicates kept. Changing it
        // saves nothing until it is passed back to the matching setter.
        var list = new List<T>();
        foreach (var name in PlayerPrefsX.GetStringArray(key))
            if (TryParseName<T>(name, out var value)) list.Add(value);
            else PlayerPrefs.LogError($"{key} holds \"{name}\", which is no {typeof(T).Name}; it is left out");
        return list;
    }

    static void SetNames<T>(string key, List<T> values) where T : struct, Enum
        => PlayerPrefsX.SetStringArray(key, values.Select(v => (string?)v.ToString()).ToArray());

    // Only names are accepted: a stored number would otherwise parse too, and the game never writes one.
    static bool TryParseName<T>(string name, out T value) where T : struct, Enum
        => Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && value.ToString() == name;

    static T ParseName<T>(string key, string name, T fallback) where T : struct, Enum
    {
        if (TryParseName<T>(name, out var value)) return value;
        // The fallback is not written back, so this error is logged again on each read until a
        // valid name is set.
        PlayerPrefs.LogError($"{key} holds \"{name}\", which is no {typeof(T).Name}; {fallback} is used");
        return fallback;
    }

    public static List<int> GetListLevelUnlockByAds()
    {
        var saved = PlayerPrefsX.GetIntArray(ListLevelUnlockByAdsKey);
        var levels = saved.Where(level => level >= 1 && level <= TotalLevel).ToList();
        // Filtering can only shorten the list, so a smaller count means something was dropped: 0,
        // 5, 241 gives just 5 and one error.
        if (levels.Count < saved.Length) PlayerPrefs.LogError($"{ListLevelUnlockByAdsKey} holds levels outside 1..{TotalLevel}; they are left out");
        return levels;
    }

    public static void SetListLevelUnlockByAds(List<int> listLevel)
        => PlayerPrefsX.SetIntArray(ListLevelUnlockByAdsKey, listLevel.ToArray());
}
