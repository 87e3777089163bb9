namespace Quirkville.Game;

/// <summary>The template's kit component finishes the level; the tree beside it only sheds its leaves.</summary>
public sealed class Level_70 : LeafTreeGoalLevel;
