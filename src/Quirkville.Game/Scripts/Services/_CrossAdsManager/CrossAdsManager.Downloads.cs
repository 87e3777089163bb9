using System.Globalization;

namespace Quirkville.Game;

/// <summary>
/// The video downloads. Each goes to a temporary file beside the cache and is moved over the
/// cache file only once it has fully arrived; the entry is saved after that, so an interrupted
/// or failed download leaves the old video and the old entry as they were, to be tried again
/// at the next launch.
/// </summary>
public sealed partial class CrossAdsManager
{
    const string PartialSuffix = ".part";

    public IEnumerator<object?> DownloadVideo(CrossAdsInfo? info, int index)
    {
        if (info?.videoUrl is not { } videoUrl) yield break;
        Runtime.Log.Info("Downloading..." + videoUrl);
        if (!Bridge.IsWebAddress(videoUrl, out var address))
        {
            Runtime.Log.Warning($"Download refused: \"{videoUrl}\" is not an http or https address");
            yield break;
        }
        if (_services == null || DataFolder == null)
        {
            Runtime.Log.Warning("Download skipped: the game keeps no data folder to cache videos in");
            yield break;
        }

        var cachePath = GetCachePath(info);
        var partial = cachePath + "." + Guid.NewGuid().ToString("N") + PartialSuffix;
        var request = _services.Web.DownloadFileAsync(address, partial);
        while (!request.IsCompleted) yield return null;

        var result = request.IsCompletedSuccessfully ? request.Result : new WebResult(WebResultKind.ConnectionError, request.Exception?.GetBaseException().Message ?? "cancelled");
        if (!result.Succeeded)
        {
            TryDelete(partial);
            Runtime.Log.Info("Download Error: " + result.Error);
            yield break;
        }
        try
        {
            File.Move(partial, cachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(partial);
            Runtime.Log.Info("Download Error: " + e.Message);
            yield break;
        }
        SaveCrossAdsInfo(info, index);
        Runtime.Log.Info("Completed Download!");
        Runtime.Trace.Emit("crossads.downloaded", ("id", info.id), ("index", index), ("bytes", result.Bytes));
    }

    // Left behind by a launch that ended mid-download; no download of this launch has started yet.
    void RemoveUnfinishedDownloads()
    {
        if (DataFolder == null || !Directory.Exists(DataFolder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(DataFolder, "cache*" + PartialSuffix)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Could not tidy unfinished video downloads: {0}", e.Message));
        }
    }

    void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"Could not delete {Path.GetFileName(path)}: {e.Message}");
        }
    }
}
