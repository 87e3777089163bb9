/*
 * Moves the shared promotion view into a caller's container, picks one cached video at random and
 * grows its frame in after a delay. ShowCrossAds resets the frame to invisible and schedules
 * ShowStep, which starts the video and shows either the picture or a card with the game's name.
 * The field input carries the picked game to the name text and to LoadLinkGame, the handler of a
 * tap. The scene references are filled by Start, and when they are missing, showing and hiding end
 * early.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Game;

/// <summary>Showing, hiding and tapping the one shared view.</summary>
public sealed partial class CrossAdsManager
{
    public const string OfflineText = "Connect Internet!";

    public void ShowCrossAds(RectTransform containter, float delay)
    {
        containter.SetAsLastSibling();
        if (crossAdsPrefab == null || viewFrame == null) return;
        // Assigned rather than added, so repeated showings leave a single handler and one tap runs
        // LoadLinkGame once.
        crossAdsPrefab.OnClickCross = LoadLinkGame;

        var view = crossAdsPrefab.Transform;
        view.SetParent(containter, worldPositionStays: false);
        view.LocalPosition = Vector3.Zero;
        view.LocalRotation = Quaternion.Identity;
        // Zero scale and zero alpha are the starting point of the tweens in ShowStep; without this
        // reset a second showing would begin at full size.
        viewFrame.Transform.LocalScale = Vector3.Zero;
        if (viewFrameCanvasGroup != null) viewFrameCanvasGroup.alpha = 0f;
        viewFrame.Transform.LocalPosition = Vector3.Zero;
        crossAdsPrefab.SceneObject.SetActive(true);

        // Built from the saved entries, not from listCrossAdsInfo, so videos of an earlier launch
        // can show before the remote value arrives. Without a data folder the path is empty,
        // File.Exists is false and nothing qualifies.
        var available = new List<CrossAdsInfo>();
        for (int i = 0; i < CrossAdsTotal; i++)
            if (LoadCrossAdsInfo(i) is { } info && File.Exists(GetCachePath(info))) available.Add(info);
        if (available.Count == 0) return;

        input = available[Runtime.Random.Next(available.Count)];
        var path = GetCachePath(input);
        if (!File.Exists(path) || videoPlayer == null) return;
        videoPlayer.url = path;
        Runtime.Tweens.DelayedCall(this, delay, ShowStep);
    }

    void ShowStep()
    {
        if (objCrossAds == null || viewFrame == null || videoPlayer == null) return;
        objCrossAds.SetActive(true);
        objCrossAds.Transform.LocalScale = Vector3.One;
        viewFrame.SetActive(true);
        viewFrame.Transform.ScaleTo(Vector3.One, GrowInSeconds).SetEase(crossAdsPrefab?.curveIn ?? Ease.OutBack);
        viewFrameCanvasGroup?.FadeTo(1f, GrowInSeconds).SetEase(Ease.InQuad);
        // False means the playback could not start. A playback that starts but ends without a
        // frame reaches ShowNameCard later, through errorReceived.
        bool playing = videoPlayer.Play();
        if (textGameName != null) textGameName.text = input?.gameName ?? "";
        if (playing) ShowVideo();
        else ShowNameCard();
    }

    void ShowVideo()
    {
        crossAdsPrefab?.videoImage?.SceneObject.SetActive(true);
        crossAdsPrefab?.nameCard?.SceneObject.SetActive(false);
    }

    // Without a decoder (or with a file it cannot read) the frame carries the game's name instead of a picture.
    void ShowNameCard()
    {
        if (crossAdsPrefab == null) return;
        crossAdsPrefab.videoImage?.SceneObject.SetActive(false);
        if (crossAdsPrefab.nameCard is not { } card) return;
        card.text = input?.gameName ?? "";
        card.SceneObject.SetActive(true);
    }

    public void HideCrossAds()
    {
        if (crossAdsPrefab == null) return;
        crossAdsPrefab.SceneObject.SetActive(false);
        viewFrame?.SetActive(false);
        objCrossAds?.SetActive(false);
    }

    /// <summary>The view's tap: the promoted game's page when the internet can be reached, else a hint to connect.</summary>
    public void LoadLinkGame()
    {
        if (input?.gameUrl is not { } address || _services == null) return;
        if (!Bridge.IsWebAddress(address, out var page))
        {
            Runtime.Log.Warning($"Refused to open the promoted game's page \"{address}\": only http and https addresses are opened");
            return;
        }
        StartRoutine(OpenWhenReachable(page));
    }

    IEnumerator<object?> OpenWhenReachable(Uri page)
    {
        // The task is polled once a frame, so its result is handled inside the routine and the
        // game keeps running meanwhile.
        var check = _services!.Reachability.CheckAsync(page);
        while (!check.IsCompleted) yield return null;
        // Completion is tested before Result is read, because Result throws on a failed or
        // cancelled check; those cases show the offline hint too.
        if (check.IsCompletedSuccessfully && check.Result) Bridge.OpenWebPage("promoted game's page", page.AbsoluteUri);
        else if (textGameName != null) textGameName.text = OfflineText;
    }
}
