/*
 * Counts taps in k and runs one stage per tap, using the Animator and AudioSource that Start
 * fetches. Each stage reveals further objects and passes Shake a larger value: 1.2, 1.5, then 1.8.
 * The third stage sets boolItem, which makes TapTree return before it counts again.
 */
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Tap the tree three times: the first two taps shake it and grow its leaves, the third shakes
/// it harder and solves. Later taps do nothing.
/// </summary>
public sealed class Level_25 : Level
{
    public const float FirstShake = 1.2f;
    public const float SecondShake = 1.5f;
    public const float ThirdShake = 1.8f;

    public SceneObject? Tree;
    public SceneObject? Item;
    public SceneObject? Leaf1;
    public SceneObject? Leaf2;
    public SceneObject? Leaf3;
    public SceneObject? Leaf4;
    public SceneObject? Leaf5;
    public RectTransform? rect1;
    public int k;
    public Animator? anim;
    public AudioSource? audioSource;
    public bool boolItem;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void TapTree()
    {
        if (boolItem) return;
        k++;
        // Looked up on each tap; a null Tree, or a transform that is not a RectTransform, gives
        // null, which is passed on to Shake.
        rect1 = Tree?.Transform as RectTransform;
        switch (k)
        {
            case 1:
                LevelKit.PlayOwnSource(audioSource);
                LevelKit.Show(Leaf1);
                anim?.Play("leaf");
                LevelKit.Shake(rect1, FirstShake);
                break;
            case 2:
                LevelKit.PlayOwnSource(audioSource);
                LevelKit.Show(Leaf2, Leaf3, Leaf4, Leaf5);
                anim?.Play("leaf1");
                LevelKit.Shake(rect1, SecondShake);
                break;
            case 3:
                LevelKit.Shake(rect1, ThirdShake);
                LevelKit.Show(Item);
                // Set before Solve, so a tap arriving during or after that call stops at the guard
                // and k stays at 3.
                boolItem = true;
                Solve();
                break;
        }
    }
}
