using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The tree is resized by pinching, between three quarters and one and a half of its size (the
/// growing only where the template allows it); neither end wins, the template's kit drag
/// finishes the level. While a pinch is open the tree takes no taps; a tap shakes it.
/// </summary>
public sealed class Level_61 : Level
{
    public const float scale_factor = LevelKit.PinchScaleFactor;
    public const float MAXSCALE = LevelKit.PinchMaxScale;
    public const float MIN_SCALE = 0.5f;
    public const float SmallestScale = 0.75f;
    public const float LargestScale = 1.5f;
    public const float TreeShake = 1.5f;

    /// <summary>The scaling point; it stays at the origin.</summary>
    [ResetOnLevelLoad] public static Vector3 prevPos;

    public SceneObject? tree;
    public Transform? rect;
    public AudioClip? audioClip;
    public SceneObject? parentObject;
    public bool _bool;
    public bool isZoomOut;
    public bool _boolItem;
    public Vector2 curDist;
    public Vector2 prevDist;
    public Vector2 midPoint;
    public bool isMousePressed;
    public Vector2 ScreenSize;
    public Vector3 originalPos;
    public int k;

    PinchRule Rule => new(scale_factor, MIN_SCALE, MAXSCALE, isZoomOut ? PinchEnd.Stop(LargestScale) : PinchEnd.Off, PinchEnd.Stop(SmallestScale));

    protected override void Start()
    {
        rect = tree?.Transform;
        _boolItem = false;
        isMousePressed = false;
        ScreenSize = LevelKit.ScreenSizeInWorld(Runtime);
        if (parentObject != null) originalPos = parentObject.Transform.Position;
    }

    protected override void Update()
    {
        if (_bool) LevelKit.PinchStep(Runtime.Input, parentObject, Rule, ref curDist, ref prevDist);
    }

    public void Drag()
    {
        _bool = true;
        LevelKit.SetButton(LevelKit.FirstButton(parentObject), false);
        Runtime.Log.Info("Drag");
    }

    public void Exit()
    {
        _bool = false;
        LevelKit.SetButton(LevelKit.FirstButton(parentObject), true);
        Runtime.Log.Info("EndDrag");
    }

    public void TapTree()
    {
        HideHint();
        LevelKit.PlayClip(audioClip);
        LevelKit.Shake(rect, TreeShake);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        LevelKit.SetButton(tree?.GetComponent<Button>(), false);
        DOWin();
    }
}
