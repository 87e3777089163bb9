using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Carry the sun to where a trigger wants it. The light switch clicks on and off and never
/// matters: it is there to be tried first.
/// </summary>
public class Level_3 : Level
{
    public SceneObject? Sun;
    public Transform? ParentItem;
    public Transform? ParentItem1;
    public SceneObject? Item;
    public SceneObject? Item1;
    public Vector2 v;
    public bool boolItem;
    public AudioSource? audioSource;
    public float dist;

    protected override void Start()
    {
        v = LevelKit.LocalXY(Sun);
        audioSource = GetComponent<AudioSource>();
    }

    public void DragItem()
    {
        if (boolItem) return;
        LevelKit.LiftedDrag(Sun, ParentItem);
    }

    public void EndDrag()
    {
        if (boolItem) return;
        LevelKit.EndLiftedDrag(Sun, ParentItem1);
        if (!TriggerObj.boolObj)
        {
            LevelKit.SnapBack(Sun, v);
            return;
        }
        Sun?.SetActive(false);
        TriggerObj.boolObj = false;
        boolItem = true;
        Solve();
    }

    public void TapItem()
    {
        if (boolItem) return;
        LevelKit.PlayOwnSource(audioSource);
        LevelKit.Swap(Item, Item1);
    }

    public void TapItem1()
    {
        if (boolItem) return;
        LevelKit.PlayOwnSource(audioSource);
        LevelKit.Swap(Item1, Item);
    }
}
