/*
 * Runs a two-step puzzle in which landing Item on Pos arms the cord, and tapping the armed cord
 * wins. The drop sets boolItem1, which TapCordBlue reads to choose between solving and a swing
 * that leaves the level open. Once boolItem stays set, the snake, drag and cord handlers return at
 * once; k separately ends the dragging of Item after its first landing.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Give the monkey the banana, then tap the blue cord. Tapped too early the cord only swings;
/// the snake is there to be poked and changes nothing.
/// </summary>
public sealed class Level_10 : Level
{
    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Monkey;
    public SceneObject? Head;
    public SceneObject? ParentBlue;
    public Button? button;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public AudioClip? audioClipSnake;
    public AudioClip? audioClipBanana;
    public Image? status;
    public Vector2 v;
    public RectTransform? rect;
    public int k;
    public int k1;
    public bool boolItem;
    public bool boolItem1;
    public bool isTap;
    public AudioSource? audioSource;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Obj;
    public SceneObject? Obj1;
    public SceneObject? CorBlue;
    public Vector2 v1;
    public bool boolItem2;
    public bool boolItem3;
    public bool open;
    public bool close;

    public const float ItemRadius = 0.68f;
    public const float TiltAngle = -10f;
    public const float SwingAngle = 1f;
    public const float TurnTime = 0.15f;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        audioSource = GetComponent<AudioSource>();
    }

    public void TapSnake()
    {
        if (boolItem) return;
        k1++;
        // k1 counts the taps so that the clip plays on the first one only, while Head is shown on
        // each.
        if (k1 == 1) LevelKit.PlayClip(audioClipSnake);
        LevelKit.Show(Head);
    }

    public void DragItem()
    {
        if (boolItem || k != 0) return;
        LevelKit.PointerFollow(Item);
    }

    public void EndDragItem()
    {
        if (boolItem) return;
        if (!LevelKit.DropOrSnapBack(Item, Pos, ItemRadius, v)) return;
        // Only the first landing passes: k is 0 when tested and 1 afterwards, which also makes
        // DragItem return early. boolItem stays false here because the cord must still accept a
        // tap.
        if (k++ != 0) return;
        boolItem1 = true;
        LevelKit.Swap(Item, Item1);
        LevelKit.Hide(Monkey, status?.SceneObject, Hint);
        LevelKit.Show(Hint1);
        LevelKit.PlayClip(audioClipBanana);
    }

    public void TapCordBlue()
    {
        if (boolItem) return;
        // Stays set on the winning path, so a second tap cannot solve again; the early-tap path
        // clears it before returning.
        boolItem = true;
        rect = ParentBlue?.Transform as RectTransform;
        if (boolItem1)
        {
            if (button != null) button.interactable = false;
            if (rect != null) new Sequence(rect.SceneObject).Append(rect.RotateTo(new Vector3(0f, 0f, TiltAngle), TurnTime));
            Solve();
            return;
        }
        LevelKit.PlayOwnSource(audioSource);
        LevelKit.Show(Hint);
        LevelKit.Hide(Hint1);
        // Turns to 1, -1 and 0 degrees at 0.15 s each, three times over, about 1.35 s in all. The
        // call does not wait for that, so boolItem is cleared in the same frame.
        LevelKit.Shake(rect, SwingAngle, TurnTime);
        boolItem = false;
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
