/*
 * Pointer handlers for a draggable object, a window and a cabinet share the flags isMove and
 * isWindowOpen. Whichever of EndDragItemWithTarget and TapWindows completes the pair calls Finish,
 * which raises isWin and so shuts out later drags, drops and window taps. Start records
 * posDefault, which each drop check receives.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Two things must be true, in either order: the object placed and the window turned. The
/// second of them solves; the cabinet opens and shuts without bearing on the win.
/// </summary>
public sealed class Level_69 : Level
{
    public SceneObject? objDrag;
    public Transform? target;
    public float offset;
    public float rotationZ;
    public bool isPosVZero;
    public SceneObject? windowsOpen;
    public SceneObject? windowsClose;
    public SceneObject? cabinetOpen;
    public SceneObject? cabinetClose;
    public SceneObject? hint1;
    public SceneObject? hint2;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public AudioClip? audioClip2;
    public Vector2 posDefault;
    public bool isWindowOpen;
    public bool isMove;
    public bool isWin;
    /// <summary>
    /// Must match the cabinet's look at the start: the first tap flips it to false and shows
    /// cabinetClose.
    /// </summary>
    public bool isCanbinetOpen = true;

    protected override void Start() => posDefault = LevelKit.LocalXY(objDrag);

    public void DragItem()
    {
        if (!isWin) LevelKit.DragAtAngle(objDrag, rotationZ);
    }

    public void EndDragItemWithTarget()
    {
        if (isWin || !LevelKit.EndDragOnTarget(objDrag, target, offset, rotationZ, isPosVZero, posDefault)) return;
        // DragItem tests isWin but not isMove, so a placed object is held here while the window is
        // still shut.
        LevelKit.SetPointerEvents(objDrag, false);
        if (isWindowOpen)
        {
            Finish();
            return;
        }
        LevelKit.PlayClip(audioClip2);
        isMove = true;
        LevelKit.Show(hint1);
        LevelKit.Hide(hint2);
    }

    /// <summary>
    /// The argument is the state being left: false sets isWindowOpen and shows windowsOpen.
    /// </summary>
    public void TapWindows(bool open)
    {
        if (isWin) return;
        LevelKit.PlayClip(audioClip);
        isWindowOpen = !open;
        windowsOpen?.SetActive(!open);
        windowsClose?.SetActive(open);
        if (isMove)
        {
            Finish();
            return;
        }
        hint1?.SetActive(open);
        hint2?.SetActive(!open);
    }

    public void TapCabinet()
    {
        LevelKit.PlayClip(audioClip1);
        isCanbinetOpen = !isCanbinetOpen;
        cabinetOpen?.SetActive(isCanbinetOpen);
        cabinetClose?.SetActive(!isCanbinetOpen);
    }

    void Finish()
    {
        // Raised before DOWin, so handlers that test it already return during that call.
        isWin = true;
        DOWin();
        HideHint();
    }
}
