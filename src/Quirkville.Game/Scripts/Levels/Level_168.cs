using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Rub the object over the spot: every drag event that starts on the spot counts, over as many
/// drags as it takes. Once the count is reached the spot changes, and letting go anywhere
/// solves; before that a release snaps the object back. The second loose object is a decoy.
/// </summary>
public sealed class Level_168 : Level
{
    public const float RubRadius = 0.3f;
    public const int RubsNeeded = 30;

    public SceneObject? Pos;
    public SceneObject? Item;
    public SceneObject? Item1;
    public SceneObject? Item2;
    public SceneObject? nc1;
    public SceneObject? nc2;
    public SceneObject? Hint;
    public SceneObject? Hint1;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public Vector2 v;
    public Vector2 v1;
    public int k;
    public bool boolItem;
    public bool boolItem1;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Item);
        v1 = LevelKit.LocalXY(Item1);
    }

    public void DragItem()
    {
        if (boolItem) return;
        // The place before this event counts, so a rub is measured where the object already is.
        if (LevelKit.DropTest(Item, Pos, RubRadius))
        {
            k++;
            LevelKit.Swap(Hint, Hint1);
            ShowRubbing();
        }
        if (k >= RubsNeeded)
        {
            LevelKit.Swap(nc1, nc2);
            boolItem1 = true;
        }
        LevelKit.PointerFollow(Item);
    }

    /// <summary>
    /// Each rub shows: the stain fades a step and the foam grows, so a sponge merely dropped on
    /// the stain (which snaps back) reads differently from one being scrubbed. A look only.
    /// </summary>
    void ShowRubbing()
    {
        float done = Math.Clamp(k / (float)RubsNeeded, 0f, 1f);
        if (nc1?.GetComponent<CanvasGroup>() is { } stain) stain.alpha = 1f - done;
        if (Hint1 != null) Hint1.Transform.LocalScale = Vector3.One * (FoamStartScale + (1f - FoamStartScale) * done);
    }

    const float FoamStartScale = 0.55f;

    public void EndDragItem()
    {
        if (boolItem) return;
        if (boolItem1)
        {
            boolItem = true;
            LevelKit.Swap(Item, Item2);
            Solve();
            return;
        }
        LevelKit.Swap(Hint1, Hint);
        LevelKit.SnapBack(Item, v);
    }

    public void DragItem1()
    {
        if (!boolItem) LevelKit.LiftedDrag(Item1, ParentItem);
    }

    public void EndDragItem1()
    {
        if (!boolItem) LevelKit.EndDecoyDrag(Item1, v1, ParentItem1);
    }
}
