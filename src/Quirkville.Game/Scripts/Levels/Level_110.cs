namespace Quirkville.Game;

/// <summary>The template's kit component decides the goal; reaching it reports the win.</summary>
public sealed class Level_110 : Level
{
    public override void OnUpdate() => DOWin();
}
