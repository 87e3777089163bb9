using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The cross-promotion view: a frame holding the promoted game's video, with the game's name
/// under it. When no video can be played the frame shows the game's name card instead.
/// </summary>
public sealed class CrossAdsPrefab : Component
{
    public Transform? parent;
    public Text? textGameName;
    public SceneObject? viewFrame;
    public SceneObject? objCrossAds;
    public Ease curveIn = Ease.OutBack;
    public Action? OnClickCross;

    /// <summary>The picture inside the frame that the video is drawn into.</summary>
    public Image? videoImage;

    /// <summary>Shown in the frame in place of the video, with the game's name.</summary>
    public Text? nameCard;

    public void ClickCrossAds() => OnClickCross?.Invoke();
}
