using Quirkville.Engine.Resources;

namespace Quirkville.Engine.Templates;

/// <summary>What compiling a template's values needs: its store (sprites, sounds) and its node index.</summary>
sealed class CompileContext
{
    public CompileContext(ResourceStore store, NodeIndex nodes)
    {
        Store = store;
        Nodes = nodes;
    }

    public ResourceStore Store { get; }
    public NodeIndex Nodes { get; }
}
