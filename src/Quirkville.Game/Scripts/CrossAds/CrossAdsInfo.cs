namespace Quirkville.Game;

/// <summary>One promoted game: its id (which also names its cached video), its video, its store page and its name.</summary>
public sealed class CrossAdsInfo
{
    public int id;
    public string? videoUrl;
    public string? gameUrl;
    public string? gameName;

    public CrossAdsInfo() { }

    public CrossAdsInfo(int id, string? videoUrl, string? gameUrl, string? gameName)
    {
        this.id = id;
        this.videoUrl = videoUrl;
        this.gameUrl = gameUrl;
        this.gameName = gameName;
    }
}
