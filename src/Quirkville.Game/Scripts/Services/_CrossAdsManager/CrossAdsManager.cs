using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Promotes the maker's other games: owns the list from the remote value "ad_inhouse", downloads
/// each game's video once into the data folder, and moves the one shared view from screen to
/// screen. The list and its downloads live for one launch; the saved entries and cached videos
/// live on, so a later launch shows them before, or without, any network.
/// </summary>
public sealed partial class CrossAdsManager : SingletonServices<CrossAdsManager>
{
    public const string CROSS_ADS_INFO = "CROSS_ADS_INFO";
    public const string CROSS_ADS_TOTAL = "CROSS_ADS_TOTAL";
    public const string ViewTexturePath = "CrossAds/CrossAdsView";
    public const string CanvasTemplatePath = "CrossAds/CrossAdsCanvas";
    public const string ViewTemplatePath = "CrossAds/CrossAds";
    const float GrowInSeconds = 0.35f;

    static readonly JsonSerializerOptions InfoJson = new() { IncludeFields = true };

    public CrossAdsPrefab? crossAdsPrefab;
    public VideoPlayer? videoPlayer;
    public SceneObject? viewFrame;
    public SceneObject? objCrossAds;
    public CanvasGroup? viewFrameCanvasGroup;
    public Text? textGameName;
    public CrossAdsInfo? input;
    public List<CrossAdsInfo> listCrossAdsInfo = new();
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    GameServices? _services;

    public int CrossAdsTotal
    {
        get => PlayerPrefs.GetIntInRange(CROSS_ADS_TOTAL, 0, 0, int.MaxValue);
        set => PlayerPrefs.SetInt(CROSS_ADS_TOTAL, value);
    }

    /// <summary>The data folder the videos are cached in, or null when the game keeps no files.</summary>
    string? DataFolder => _services?.DataDir;

    protected override void Awake()
    {
        base.Awake();
        if (IsInstance) _services = ServiceHost.Services;
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        RemoveUnfinishedDownloads();

        videoPlayer = GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();
        videoPlayer.isLooping = true;
        videoPlayer.targetTexture = VideoTexture.Load(Runtime);
        videoPlayer.errorReceived += ShowNameCard;

        var resources = Runtime.Resources;
        if (resources == null || !resources.TryInstantiate(Runtime, CanvasTemplatePath, Transform, out var canvas)
            || !resources.TryInstantiate(Runtime, ViewTemplatePath, canvas.Transform, out var view)
            || view.GetComponent<CrossAdsPrefab>() is not { } prefab)
        {
            Runtime.Log.Error("The cross-promotion view could not be built; promoted games are not shown");
            return;
        }
        crossAdsPrefab = prefab;
        Runtime.Log.Info("Init CrossAdsPrefab");

        textGameName = prefab.textGameName;
        viewFrame = prefab.viewFrame;
        objCrossAds = prefab.objCrossAds;
        if (viewFrame != null)
        {
            viewFrameCanvasGroup = viewFrame.GetComponent<CanvasGroup>();
            viewFrame.GetComponent<Image>()?.SetNativeSize();
            viewFrame.Transform.LocalScale = Vector3.Zero;
            if (viewFrameCanvasGroup != null) viewFrameCanvasGroup.alpha = 0f;
        }
        if (prefab.videoImage != null && videoPlayer.targetTexture != null)
            prefab.videoImage.sprite = new Sprite(ViewTexturePath, videoPlayer.targetTexture);
        HideCrossAds();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll();

    public void InitCrossAds(string value)
    {
        Runtime.Log.Info("Init Cross Ads");
        ExecuteOnMainThread.Enqueue(() => ParseCrossAds(value));
    }

    void ParseCrossAds(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        foreach (var entry in value.Split(';'))
        {
            var fields = entry.Split('-');
            if (fields.Length < 4 || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Runtime.Log.Error($"Cross Ads entry \"{entry}\" is not id-video-page-name; the list ends before it");
                return;
            }
            listCrossAdsInfo.Add(new CrossAdsInfo(id, fields[1], fields[2], fields[3]));
        }
        if (listCrossAdsInfo.Count > 0) CrossAdsTotal = listCrossAdsInfo.Count;

        for (int i = 0; i < listCrossAdsInfo.Count; i++)
        {
            var entry = listCrossAdsInfo[i];
            var saved = LoadCrossAdsInfo(i);
            var cachePath = GetCachePath(entry);
            bool cached = File.Exists(cachePath);
            if (saved != null && saved.id == entry.id && cached) continue;
            // The old file is left in place until the new download has arrived, and is then replaced in one move.
            StartRoutine(DownloadVideo(entry, i));
        }
    }

    public CrossAdsInfo? LoadCrossAdsInfo(int index)
    {
        var json = PlayerPrefs.GetString(CROSS_ADS_INFO + index.ToString(CultureInfo.InvariantCulture), "");
        if (string.IsNullOrEmpty(json)) return null;
        try { return JsonSerializer.Deserialize<CrossAdsInfo>(json, InfoJson); }
        catch (JsonException e)
        {
            Runtime.Log.Error("Can't load Cross Ads Info: " + e.Message);
            return null;
        }
    }

    public void SaveCrossAdsInfo(CrossAdsInfo info, int index)
    {
        PlayerPrefs.SetString(CROSS_ADS_INFO + index.ToString(CultureInfo.InvariantCulture), JsonSerializer.Serialize(info, InfoJson));
        Runtime.Prefs?.Save();
    }

    /// <summary>The cached video of <paramref name="info"/>; empty when the game keeps no files.</summary>
    public string GetCachePath(CrossAdsInfo info)
        => DataFolder == null ? "" : Path.Combine(DataFolder, string.Format(CultureInfo.InvariantCulture, "cache{0}.mp4", info.id));

    /// <summary>Picks a random entry of the list; none when the list is empty or the entry's id is 0.</summary>
    public CrossAdsInfo? DownloadCrossAdsInfo()
    {
        if (listCrossAdsInfo.Count == 0) return null;
        input = listCrossAdsInfo[Runtime.Random.Next(listCrossAdsInfo.Count)];
        return input.id == 0 ? null : input;
    }
}
