namespace Quirkville.Game;

/// <summary>The template's kit component completes the level; the goal hook only wins.</summary>
public sealed class Level_67 : Level
{
    public override void OnUpdate()
    {
        base.OnUpdate();
        DOWin();
    }
}
