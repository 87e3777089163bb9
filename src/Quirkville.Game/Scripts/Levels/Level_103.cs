namespace Quirkville.Game;

/// <summary>A kit component of the template meets the goal and the level reports the win; the template's after pose shows the result.</summary>
public sealed class Level_103 : Level
{
    public override void OnUpdate() => DOWin();
}
