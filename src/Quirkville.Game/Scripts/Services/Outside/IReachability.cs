namespace Quirkville.Game;

/// <summary>Whether the internet can be reached, judged by the host of the page the player wants; the task may end on any thread.</summary>
public interface IReachability
{
    Task<bool> CheckAsync(Uri address);
}
