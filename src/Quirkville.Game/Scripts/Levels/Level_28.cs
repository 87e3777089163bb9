using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Pinch to grow, with the level's own pinch step: big enough at 1.8 times its size. The pinch
/// sound plays once per gesture (between <see cref="Drag"/> and <see cref="Exit"/>). A tap on the
/// tree changes it and, a moment later, what lies around it; the tree has no part in the win.
/// </summary>
public sealed class Level_28 : Level
{
    public const float scale_factor = LevelKit.PinchScaleFactor;
    public const float MAXSCALE = LevelKit.PinchMaxScale;
    public const float MIN_SCALE = 0.1f;
    public const float WinScale = 1.8f;
    public const float TreeAftermathDelay = 0.68f;

    static readonly PinchRule Rule = new(scale_factor, MIN_SCALE, MAXSCALE, PinchEnd.Goal(WinScale), PinchEnd.Off);

    /// <summary>The scaling point; it stays at the origin.</summary>
    [ResetOnLevelLoad] public static Vector3 prevPos;

    public SceneObject? parentObject;
    public bool _bool;
    public bool _boolItem;
    public Vector2 curDist;
    public Vector2 prevDist;
    public Vector2 midPoint;
    public bool isMousePressed;
    public Vector2 ScreenSize;
    public Vector3 originalPos;
    public SceneObject? Tree;
    public SceneObject? Tree1;
    public SceneObject? TreeA;
    public SceneObject? TreeA1;
    public SceneObject? Sum;
    public SceneObject? Sum1;
    public SceneObject? SumA;
    public SceneObject? SumA1;
    public AudioClip? audioClip;
    public AudioClip? audioClip1;
    public Image? status;
    public bool isAudio;
    public bool isTap;
    public bool boolItem;
    public bool boolItem1;
    public bool boolItem2;
    public Vector2 v;
    public AudioSource? audioSource;

    protected override void Start()
    {
        _boolItem = false;
        isMousePressed = false;
        ScreenSize = LevelKit.ScreenSizeInWorld(Runtime);
        if (parentObject != null) originalPos = parentObject.Transform.Position;
    }

    protected override void Update()
    {
        if (!_bool) return;
        var result = LevelKit.PinchStep(Runtime.Input, _boolItem ? null : parentObject, Rule, ref curDist, ref prevDist);
        if (result != PinchResult.Won) return;
        _boolItem = true;
        Solve();
    }

    public void Drag()
    {
        _bool = true;
        if (!isAudio)
        {
            LevelKit.PlayClip(audioClip1);
            isAudio = true;
        }
        Runtime.Log.Info("Drag");
    }

    public void Exit()
    {
        _bool = false;
        isAudio = false;
        Runtime.Log.Info("EndDrag");
    }

    public void TapTree()
    {
        if (_boolItem) return;
        LevelKit.PlayClip(audioClip);
        LevelKit.Swap(Tree, Tree1);
        LevelKit.Swap(TreeA, TreeA1);
        TaskUtil.Delay(this, () =>
        {
            LevelKit.Swap(Sum, Sum1);
            LevelKit.Swap(SumA, SumA1);
        }, TreeAftermathDelay);
    }

    public void Tap() => LevelKit.RevealStatus(status, ref isTap);
}
