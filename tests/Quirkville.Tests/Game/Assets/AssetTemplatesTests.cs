using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Templates;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Assets;

/// <summary>
/// Every template the game ships loads: a renamed field, a near-name setting or a dangling
/// reference in a background, a popup or a prefab is caught here even when no test places it.
/// </summary>
public class AssetTemplatesTests
{
    // Records and manifests that are read as data, not built as scenes.
    static readonly string[] DataFolders = ["Settings", "art"];
    static readonly string[] DataFiles = ["CrossAds/CrossAdsView"];

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        var root = AssetsLocator.Find()!;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(root, file).Replace('\\', '/');
            var resource = path[..^".json".Length];
            if (!DataFolders.Contains(path[..Math.Max(0, path.IndexOf('/'))]) && !DataFiles.Contains(resource)) data.Add(resource);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_template_loads(string path)
    {
        var store = new ResourceStore(AssetsLocator.Find()!, new Log());
        var fault = Record.Exception(() => store.LoadTemplate(path));
        Assert.True(fault == null, fault is TemplateException t ? t.Message : fault?.ToString());
    }
}
