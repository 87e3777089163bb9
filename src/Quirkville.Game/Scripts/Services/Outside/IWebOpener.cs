namespace Quirkville.Game;

/// <summary>Opens a web page outside the game; it is only ever handed http and https addresses.</summary>
public interface IWebOpener
{
    void Open(Uri address);
}
