/*
 * Builds small folder trees in a scratch directory and checks which assets folder
 * AssetsLocator.Find picks when started from the program's folder.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Boot;

public class AssetsLocatorTests
{
    // Folders under a scratch root: the assets with the main scene, an "assets" folder without
    // it, where the program starts, and which folder must be found.
    [Theory]
    [InlineData("pkg/assets", null, "pkg", "pkg/assets")]
    [InlineData("co/assets", null, "co/src/Quirkville.Desktop/bin/Release/net10.0/linux-x64/publish", "co/assets")]
    [InlineData("co/assets", "co/bin/assets", "co/bin", "co/assets")]
    [InlineData(null, "pkg/assets", "pkg", null)]
    public void The_assets_are_the_nearest_folder_with_the_main_scene_at_or_above_the_program(
        string? assets, string? bare, string program, string? expected)
    {
        var root = Directory.CreateTempSubdirectory("quirkville-locate-").FullName;
        try
        {
            if (assets != null)
            {
                Directory.CreateDirectory(Path.Combine(root, assets, "Scenes"));
                File.WriteAllText(Path.Combine(root, assets, "Scenes", "Main.json"), "{}");
            }
            // This folder is called assets but has no Scenes/Main.json, so it must be passed over.
            // In the third row co/bin/assets is nearer to the program, yet co/assets is expected.
            if (bare != null) Directory.CreateDirectory(Path.Combine(root, bare, "art"));
            Directory.CreateDirectory(Path.Combine(root, program));

            // The last row expects null, which also needs the folders above the temp directory to
            // hold no such assets.
            var found = AssetsLocator.Find(Path.Combine(root, program));

            Assert.Equal(expected == null ? null : Path.Combine(root, expected), found);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
