namespace Quirkville.Engine.Tweening;

public enum RotateMode
{
    /// <summary>Turns the short way round to the end orientation.</summary>
    Shortest,
    /// <summary>Interpolates the Euler angles themselves, so turning to 720 degrees spins twice.</summary>
    Beyond360,
}
