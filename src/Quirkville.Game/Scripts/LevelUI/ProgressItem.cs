using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>Marks one item of a progress display; it has no behaviour of its own.</summary>
public sealed class ProgressItem : Component { }
