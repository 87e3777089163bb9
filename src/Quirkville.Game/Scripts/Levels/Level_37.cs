using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Two objects stand in each other's places: dropping either on the other's place makes them
/// trade and solves. A third object always goes back. Strokes read by the template's
/// <see cref="Swipes"/> switch a light, left on and right off, with a click on the first stroke
/// after a change of direction; the light has no part in the win.
/// </summary>
public sealed class Level_37 : Level
{
    public const float DropRadius = 0.68f;

    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? Pos1;
    public SceneObject? Pos2;
    public SceneObject? Item3;
    public SceneObject? DragButton;
    public SceneObject? Flashlight;
    public SceneObject? Flashlight1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public AudioClip? audioClip;
    public Vector2 v1;
    public Vector2 v2;
    public Vector2 v3;
    public int k1;
    public int k2;
    public bool boolItem;

    protected override void Start()
    {
        v1 = LevelKit.LocalXY(Item1);
        v2 = LevelKit.LocalXY(Item2);
        v3 = LevelKit.LocalXY(Item3);
    }

    protected override void FixedUpdate()
    {
        if (boolItem) return;
        if (LevelKit.ConsumeSwipe(ref Swipes.swipeL))
        {
            if (k1++ == 0)
            {
                k2 = 0;
                LevelKit.PlayClip(audioClip);
            }
            LevelKit.Swap(Flashlight, Flashlight1);
        }
        if (LevelKit.ConsumeSwipe(ref Swipes.swipeR))
        {
            if (k2++ == 0)
            {
                k1 = 0;
                LevelKit.PlayClip(audioClip);
            }
            LevelKit.Swap(Flashlight1, Flashlight);
        }
    }

    public void DragItem1()
    {
        if (!boolItem) LevelKit.LiftedDrag(Item1, ParentItem);
    }

    public void EndDragItem1() => EndSwapDrag(Item1, Pos2, v1);

    public void DragItem2()
    {
        if (!boolItem) LevelKit.LiftedDrag(Item2, ParentItem);
    }

    public void EndDragItem2() => EndSwapDrag(Item2, Pos1, v2);

    void EndSwapDrag(SceneObject? item, SceneObject? otherPlace, Vector2 remembered)
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(item, ParentItem1);
        if (!LevelKit.DropOrSnapBack(item, otherPlace, DropRadius, remembered)) return;
        boolItem = true;
        if (Item1 != null) Item1.Transform.LocalPosition = new Vector3(v2, 0f);
        if (Item2 != null) Item2.Transform.LocalPosition = new Vector3(v1, 0f);
        LevelKit.Hide(DragButton);
        Solve();
    }

    public void DragItem3()
    {
        if (!boolItem) LevelKit.LiftedDrag(Item3, ParentItem);
    }

    /// <summary>The third object goes home while still lifted, then back under its resting parent, with the fail sound.</summary>
    public void EndDragItem3()
    {
        if (boolItem) return;
        if (Item3 != null) Item3.Transform.LocalPosition = new Vector3(v3, 0f);
        LevelKit.EndLiftedDrag(Item3, ParentItem1);
        SoundManager.instance?.PlaySoundFail();
    }
}
