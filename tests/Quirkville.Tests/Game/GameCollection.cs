namespace Quirkville.Tests.Game;

/// <summary>The game keeps its singletons and event tables in statics, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
