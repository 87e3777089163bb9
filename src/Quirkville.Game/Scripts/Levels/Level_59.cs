using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The first tap on either cloud solves at once while it rocks; dragging one cloud onto the other
/// solves too. Whichever comes first switches both clouds off, so the level completes once. The
/// two decoys always come back with the fail sound.
/// </summary>
public sealed class Level_59 : Level
{
    public const float ShakeAngle = 1f;
    public const float MergeDistance = 50f;

    public SceneObject? cloud1;
    public SceneObject? cloud2;
    public Transform? rect1;
    public Transform? rect2;
    public Button? btnCloud1;
    public Button? btnCloud2;
    public SceneObject? objCloudDrag1;
    public SceneObject? objCloudDrag2;
    public SceneObject? objDrag1;
    public SceneObject? objDrag2;
    public AudioClip? audioClip;
    public Vector2 posDefault1;
    public Vector2 posDefault2;
    public int k;

    protected override void Start()
    {
        rect1 = cloud1?.Transform;
        rect2 = cloud2?.Transform;
        posDefault1 = LevelKit.LocalXY(objDrag1);
        posDefault2 = LevelKit.LocalXY(objDrag2);
    }

    public void TapCloud1() => TapCloud(rect1);

    public void TapCloud2() => TapCloud(rect2);

    void TapCloud(Transform? rect)
    {
        if (k > 0) return;
        k = 1;
        LevelKit.PlayClip(audioClip);
        LevelKit.Shake(rect, ShakeAngle);
        HideHint();
        SetCloudButtons(false);
        DOWin();
    }

    public void DragCloud(SceneObject objDrag)
    {
        SetCloudButtons(false);
        LevelKit.FlatDrag(objDrag);
    }

    /// <summary>A tap that already solved leaves the clouds free to move but never lets them solve again.</summary>
    public void EndDragCloud(SceneObject objDrag)
    {
        SetCloudButtons(true);
        if (k > 0) return;
        if (Vector2.Distance(LevelKit.LocalXY(objCloudDrag1), LevelKit.LocalXY(objCloudDrag2)) > MergeDistance) return;
        k = 1;
        HideHint();
        SetCloudButtons(false);
        LevelKit.SetPointerEvents(objCloudDrag1, false);
        LevelKit.SetPointerEvents(objCloudDrag2, false);
        DOWin();
    }

    public void Drag(SceneObject objDrag) => LevelKit.FlatDrag(objDrag);

    public void EndDrag(SceneObject objDrag) => LevelKit.SnapBackByName(objDrag, (objDrag1, posDefault1), (objDrag2, posDefault2));

    void SetCloudButtons(bool on)
    {
        LevelKit.SetButton(btnCloud1, on);
        LevelKit.SetButton(btnCloud2, on);
    }
}
