using System.Text.Json;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Templates;

/// <summary>
/// A parsed and checked template. Instantiating it builds the tree with its root inactive, binds
/// every field and event list, and only then activates the root, so each component's Awake sees
/// its fields bound. Nothing is read from disk again.
/// </summary>
public sealed class TemplateAsset
{
    internal TemplateAsset(string path, string fileName, TemplateNode root, NodeIndex nodes, Dictionary<string, JsonElement> extra)
    {
        Path = path;
        FileName = fileName;
        Root = root;
        Nodes = nodes;
        Extra = extra;
    }

    /// <summary>The resource path, without extension ("Levels/Level_12").</summary>
    public string Path { get; }
    public string FileName { get; }
    public string Name => Root.Name;

    /// <summary>Number of objects one instance builds, referenced templates included.</summary>
    public int NodeCount => Nodes.Count;

    /// <summary>Sections of the root the engine does not read (a level's walkthrough), as raw JSON for tools.</summary>
    public IReadOnlyDictionary<string, JsonElement> Extra { get; }

    internal TemplateNode Root { get; }
    internal NodeIndex Nodes { get; }

    public SceneObject Instantiate(Runtime runtime, Transform? parent)
    {
        var session = new BuildSession(runtime, Nodes.Count);
        SceneObject root;
        try
        {
            root = new TemplateBuild(session, 0, this).Run(parent, false);
        }
        catch (Exception e)
        {
            session.Root?.DestroyImmediate();
            if (e is TemplateException) throw;
            throw new TemplateException($"{FileName}: building failed: {e.GetType().Name}: {(e.InnerException ?? e).Message}", e);
        }
        // Outside the guard: an Awake that throws is the component's fault, not the template's.
        if (session.RootActive) root.SetActive(true);
        return root;
    }

    public override string ToString() => $"Template '{Path}' ({NodeCount} nodes)";
}
