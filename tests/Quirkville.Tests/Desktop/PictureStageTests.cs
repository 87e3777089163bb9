/*
 * Builds the scenes behind the picture commands from small templates in a temporary assets folder,
 * and checks them through the draw list instead of rendered pixels. A test opens a stage for a
 * window size, loads and places a template, settles it in a pose, then reads what would be drawn.
 * Settle comes before DrawList, because the pose decides which groups show. The static helpers for
 * canvas matching and the contact sheet's labels are tested directly.
 */
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Pictures;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.UI;
using Quirkville.Game;
using Quirkville.Tests.Game;

namespace Quirkville.Tests.Desktop;

/// <summary>The picture commands' scene, built and settled headless; only the final draw needs a device.</summary>
[Collection(GameCollection.Name)]
public class PictureStageTests : IDisposable
{
    /// <summary>
    /// Before and After hold one picture each, and After starts inactive at alpha 0, so its picture
    /// appears only if the pose turns it on. WinGlow starts visible and has no sprite, so the test
    /// checks it by its active flag, not by a picture name.
    /// </summary>
    const string PosedLevel = """
        {
          "name": "Level_T",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "components": [
            { "type": "Quirkville.Game.Level", "hint": "Hint", "tick": "Tick",
              "canvasGroupBefore": "Before", "canvasGroupAfter": "After", "canvasGroupWinObj": "WinGlow" }
          ],
          "children": [
            { "name": "Before", "components": [{ "type": "CanvasGroup" }],
              "children": [{ "name": "Hungry", "rect": { "size": [300, 300] }, "components": [{ "type": "Image", "sprite": "art/monkey" }] }] },
            { "name": "After", "active": false, "components": [{ "type": "CanvasGroup", "alpha": 0 }],
              "children": [{ "name": "Fed", "rect": { "size": [300, 300] }, "components": [{ "type": "Image", "sprite": "art/banana" }] }] },
            { "name": "Hint", "rect": { "size": [200, 200] }, "components": [{ "type": "Image", "sprite": "art/pointing_up" }] },
            { "name": "Tick", "rect": { "size": [280, 280] }, "components": [{ "type": "Image", "sprite": "art/check_mark_button" }] },
            { "name": "WinGlow", "components": [{ "type": "CanvasGroup", "alpha": 1 }, { "type": "Image", "color": "#FFFFFF80" }] }
          ]
        }
        """;

    /// <summary>
    /// A folder of its own for each test instance: the constructor fills it and Dispose deletes it,
    /// so templates written by one test never reach another.
    /// </summary>
    readonly string _assets = Directory.CreateTempSubdirectory("quirkville-pictures-").FullName;

    public PictureStageTests()
    {
        var real = AssetsLocator.Find() ?? throw new InvalidOperationException("the game's assets folder was not found");
        // The real art is linked, not copied, so templates can name real sprites while the Levels
        // folder holds only the test's own files.
        Directory.CreateSymbolicLink(Path.Combine(_assets, "art"), Path.Combine(real, "art"));
        Directory.CreateDirectory(Path.Combine(_assets, "Levels"));
        File.WriteAllText(Path.Combine(_assets, "Levels", "Level_T.json"), PosedLevel);
        File.WriteAllText(Path.Combine(_assets, "Levels", "Plain.json"), """{ "name": "Plain", "rect": { "size": [10, 10] } }""");
        File.WriteAllText(Path.Combine(_assets, "Levels", "Broken.json"), """{ "name": "Broken", "components": [{ "type": "NoSuchThing" }] }""");
    }

    /// <summary>
    /// The recursive delete removes the link to the art folder itself and does not follow it, so
    /// the real pictures stay.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData(RenderPose.Before, new[] { "monkey", "pointing_up", "check_mark_button" })]
    [InlineData(RenderPose.After, new[] { "banana" })]
    public void The_after_pose_shows_the_after_group_without_hint_tick_or_win_overlay(RenderPose pose, string[] pictures)
    {
        var stage = PictureStage.Open(_assets, new WindowSize(540, 960));
        var level = stage.Place(stage.Runtime.Resources!.LoadTemplate("Levels/Level_T"));

        stage.Settle(level, PictureStage.DefaultFrames, pose);

        var drawn = stage.DrawList().OfType<SpriteDraw>().Select(d => Path.GetFileNameWithoutExtension(d.Sprite.FilePath)).ToArray();
        // Compares the order too: the pictures must be drawn in the order their objects stand in
        // the template.
        Assert.Equal(pictures, drawn);
        // The overlay is on in the before pose and must be off in the after pose, where it would
        // cover the picture.
        Assert.Equal(pose == RenderPose.After, !level.Transform.Find("WinGlow")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_placed_template_sits_on_a_1080x1920_level_parent_scaled_like_the_game()
    {
        var stage = PictureStage.Open(_assets, new WindowSize(540, 960));
        var level = stage.Place(stage.Runtime.Resources!.LoadTemplate("Levels/Level_T"));
        stage.Settle(level, 1, RenderPose.Before);

        // 540 px across 1080 canvas units: a 300-unit picture in the middle covers 150 pixels from x = 195.
        var monkey = stage.DrawList().OfType<SpriteDraw>().First();
        var camera = stage.Runtime.Camera;
        // Corners 0 and 3 are the two ends of the bottom edge, so their distance in x is the drawn
        // width. At half scale 300 units become 150 pixels, and 270 - 75 = 195 is the left end.
        var left = camera.WorldToScreen(monkey.Corners[0]);
        var right = camera.WorldToScreen(monkey.Corners[3]);
        Assert.Equal(150f, right.X - left.X, 2);
        Assert.Equal(195f, left.X, 2);
    }

    [Theory]
    [InlineData(768, 768, null, 0f)]
    [InlineData(768, 768, 700f, 260f)]      // the band centres on the payoff's height
    [InlineData(768, 768, 100f, 420f)]      // ...but never shows below the frame's bottom edge
    [InlineData(768, 768, 1900f, -420f)]    // ...nor above its top
    [InlineData(540, 960, 700f, 0f)]        // a picture of the frame's own shape shows it whole
    public void A_wide_picture_centres_on_the_height_its_level_names(int width, int height, float? focus, float shift)
    {
        // Without a focus the property is left out altogether, which tests the default and not a
        // written zero.
        File.WriteAllText(Path.Combine(_assets, "Levels", "Low.json"),
            "{ \"name\": \"Low\", \"rect\": { \"anchorMin\": [0, 0], \"anchorMax\": [1, 1], \"size\": [0, 0] }"
            + (focus is float y ? $", \"pictureFocus\": {y}" : "") + " }");
        var stage = PictureStage.Open(_assets, new WindowSize(width, height));

        var level = stage.Place(stage.Runtime.Resources!.LoadTemplate("Levels/Low"));

        // A square picture shows 1080 of the level's 1920 units, so the level can move (1920 -
        // 1080) / 2 = 420 either way. The shift is 960 minus the focus, held to that range: 700
        // gives 260, 100 gives 860 and is cut to 420, 1900 gives -940 and is cut to -420. At
        // 540x960 all 1920 units show, so the range is zero.
        Assert.Equal(shift, level.RectTransform!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_pose_needs_a_level_component_and_a_broken_template_is_a_template_fault()
    {
        var stage = PictureStage.Open(_assets, new WindowSize(540, 960));
        var plain = stage.Place(stage.Runtime.Resources!.LoadTemplate("Levels/Plain"));

        // Plain loads and places without trouble; only asking for a pose fails, because it has no
        // level to pose. The broken template fails earlier, while loading.
        var noLevel = Assert.Throws<Quirkville.Engine.Templates.TemplateException>(() => stage.Settle(plain, 1, RenderPose.After));
        Assert.Contains("needs a Level component", noLevel.Message);
        var broken = Assert.Throws<Quirkville.Engine.Templates.TemplateException>(() => stage.Runtime.Resources!.LoadTemplate("Levels/Broken"));
        Assert.Contains("NoSuchThing", broken.Message);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]   // --transparent: what the template leaves empty stays empty
    public void Only_the_backdrop_stands_behind_the_template(bool backdrop, int drawn)
    {
        var stage = PictureStage.Open(_assets, new WindowSize(256, 256), backdrop: backdrop);
        stage.Settle(stage.Place(stage.Runtime.Resources!.LoadTemplate("Levels/Plain")), 1, RenderPose.Before);

        // Plain has no components and draws nothing itself, so the count is that of the backdrop
        // alone.
        Assert.Equal(drawn, stage.DrawList().Count);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]   // 9:16, the scene's own weight
    [InlineData(600, 1300, 0f)]    // narrower: match the width
    [InlineData(768, 1024, 1f)]    // 3:4: match the height
    [InlineData(384, 384, 0f)]     // square thumbnail: the level's middle band at full width
    [InlineData(1280, 720, 0f)]
    public void The_canvas_matches_like_the_game_within_window_shapes_and_by_width_beyond(int width, int height, float match)
    {
        // 0 matches the width and 1 the height. The value rises from narrow phones to 3:4, then
        // drops back to 0 for wider shapes: matching the height there would leave empty space
        // beside the level, while matching the width crops it to a band.
        Assert.Equal(match, PictureStage.MatchFor(new WindowSize(width, height), gameCanvas: true));
    }

    [Theory]
    [InlineData("apple", "apple")]
    [InlineData("check_mark_button", "check_mark_\nbutton")]
    [InlineData("pointing_up_backhand", "pointing_up_\nbackhand")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnopqrst")]
    public void Long_art_names_break_after_an_underscore_and_stay_exact(string name, string label)
    {
        Assert.Equal(label, ContactSheet.TwoLines(name));
        // Taking the line break out must give back the exact name, so a reader can copy a label
        // from the sheet into a template. A long name without an underscore has no place to break
        // and stays on one line.
        Assert.Equal(name, label.Replace("\n", ""));
    }

    [Fact]
    public void The_contact_sheet_of_the_real_art_builds_with_every_picture_on_its_card()
    {
        var real = AssetsLocator.Find()!;
        var names = ContactSheet.ArtNames(real);
        var size = ContactSheet.SizeFor(names.Count);
        var stage = PictureStage.Open(real, size, new System.Numerics.Vector2(size.Width, size.Height));
        // The sheet's template is text built in memory, so it is parsed under a made-up path and
        // not loaded from the assets folder.
        var sheet = stage.Place(stage.Runtime.Resources!.ParseTemplate("Pictures/ContactSheet", ContactSheet.Template(names)));
        stage.Settle(sheet, 1, RenderPose.Before);

        // Guards the comparison below, which would also pass if both lists were empty.
        Assert.True(names.Count > 300);
        var drawn = stage.DrawList().OfType<SpriteDraw>().Select(d => Path.GetFileNameWithoutExtension(d.Sprite.FilePath)).ToArray();
        // Equal lists in equal order rule out a picture that is missing, drawn twice or on
        // another's card.
        Assert.Equal(names, drawn);
        // The sheet has one text more than it has names, hence the subtraction.
        Assert.Equal(names.Count, stage.DrawList().OfType<TextDraw>().Count() - 1);
    }
}
