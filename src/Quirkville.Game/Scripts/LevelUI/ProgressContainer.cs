using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Marks the node that holds the progress display of a screen; it has no behaviour of its own.</summary>
public sealed class ProgressContainer : Component { }
