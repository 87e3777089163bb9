using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Physics;

namespace Quirkville.Game;

/// <summary>
/// A hand turned by a sideways stroke that starts on it: while the finger moves, the hand turns a
/// little each frame, clockwise while the finger is left of where it started. Let go with the hand
/// pointing between 150 and 300 degrees of world turn and the level is won; anywhere else it
/// springs back to its start with the fail sound.
/// </summary>
public sealed class Level_56 : Level
{
    public const float WinLow = 150f;
    public const float WinHigh = 300f;
    /// <summary>A turn read back from a rotation is off by float noise: a hand set to exactly 300 reads 300.00003.</summary>
    public const float AngleNoise = 1e-3f;

    public SceneObject? clockWise;
    public List<Collider2D> colliders = new();
    public float rotatespeed = 1.5f;
    public float startingPosition;
    public bool isMove;
    public bool isWin;
    public int rotSpeed = 20;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        GrabIfOnHand(touch.Position);
        if (!isMove || isWin) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startingPosition = touch.Position.X;
                break;
            case TouchPhase.Moved:
                if (startingPosition > touch.Position.X) LevelKit.Turn(clockWise?.Transform, rotatespeed);
                else if (startingPosition < touch.Position.X) LevelKit.Turn(clockWise?.Transform, -rotatespeed);
                break;
            case TouchPhase.Ended:
                Release();
                break;
        }
    }

    void GrabIfOnHand(Vector2 screen)
    {
        var world = Runtime.Camera.ScreenToWorld(screen);
        foreach (var hit in Runtime.Physics.OverlapPointAll(new Vector2(world.X, world.Y)))
        {
            if (!colliders.Exists(c => c != null && c.SceneObject.Name == hit.SceneObject.Name)) continue;
            isMove = true;
            HideHint();
        }
    }

    void Release()
    {
        float z = LevelKit.WorldAngleZ(clockWise?.Transform);
        if (z >= WinLow - AngleNoise && z <= WinHigh + AngleNoise)
        {
            DOWin();
            isWin = true;
        }
        else
        {
            SoundManager.instance?.PlaySoundFail();
            if (clockWise != null) clockWise.Transform.LocalRotation = Quaternion.Identity;
        }
        isMove = false;
    }
}
