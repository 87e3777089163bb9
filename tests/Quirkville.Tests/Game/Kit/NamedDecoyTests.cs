/*
 * Covers decoys, draggable objects that LevelKit recognises by name and sends back to where they
 * started. The matching test uses bare rig objects, while the others start a whole level from
 * Fixture, because they need the pointer, the fail sound and the real drawing order. Start
 * positions are read before any drag and handed back in as pairs of object and position. What is
 * drawn on top is judged by the first hit of a UI raycast.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class NamedDecoyTests
{
    // Cover comes after objDrag1 in the tree and lies over it, so it is drawn above it.
    static readonly string Fixture = KitLevels.Template("", """
        { "name": "objDrag1", "rect": { "pos": [-200, -300], "size": [200, 200] }, "components": [{ "type": "Image", "color": "#FF8800" }, { "type": "Canvas" }] },
        { "name": "objDrag2", "rect": { "pos": [250, -300], "size": [200, 200] }, "components": [{ "type": "Image", "color": "#3388FF" }] },
        { "name": "Cover", "rect": { "pos": [-200, -300], "size": [300, 300] }, "components": [{ "type": "Image", "color": "#33AA33" }] }
        """);

    /// <summary>
    /// The result is a position counted from 1, with 0 for no match. The null entry is skipped but
    /// still takes a place, so objDrag2 gives 3, and its second copy at 4 is never reached. The
    /// dragged object is a new one, so only the name can match.
    /// </summary>
    [Theory]
    [InlineData("objDrag2", 3)]
    [InlineData("objDrag1", 1)]
    [InlineData("Cover", 0)]
    [InlineData(null, 0)]
    public void A_dragged_object_matches_the_first_candidate_with_its_name(string? dragged, int expected)
    {
        var rig = new KitRig();
        var candidates = new[] { rig.Object("objDrag1"), null, rig.Object("objDrag2"), rig.Object("objDrag2") };
        var obj = dragged == null ? null : rig.Object(dragged);
        Assert.Equal(expected, LevelKit.MatchByName(obj, candidates));
    }

    [Fact]
    public void A_named_decoy_returns_to_its_own_start_and_an_unknown_object_only_hears_the_fail_sound()
    {
        using var game = KitLevels.Start(Fixture);
        var (d1, d2, cover) = (KitLevels.Find("objDrag1"), KitLevels.Find("objDrag2"), KitLevels.Find("Cover"));
        var (v1, v2) = (LevelKit.LocalXY(d1), LevelKit.LocalXY(d2));
        // Puts the pointer away from both start positions, so a return to the start can be told
        // from not having moved. The frame lets the input arrive before the drag reads it.
        game.Runtime.Input.PushMouseMove(new Vector2(100, 800));
        game.Frames(1);

        LevelKit.DecoyDrag(d2);
        Assert.Equal(2, LevelKit.SnapBackByName(d2, (d1, v1), (d2, v2)));
        Assert.Equal(new Vector3(v2, 0f), d2.Transform.LocalPosition);

        LevelKit.DecoyDrag(cover);
        var dropped = cover.Transform.LocalPosition;
        Assert.Equal(0, LevelKit.SnapBackByName(cover, (d1, v1), (d2, v2)));
        Assert.Equal(dropped, cover.Transform.LocalPosition);
        // One fail sound for each release, the matched and the unmatched.
        Assert.Equal(2, game.FailSounds());
    }

    [Fact]
    public void A_named_decoy_is_drawn_above_everything_while_held_and_in_its_place_again_when_let_go()
    {
        using var game = KitLevels.Start(Fixture);
        var (d1, d2, cover) = (KitLevels.Find("objDrag1"), KitLevels.Find("objDrag2"), KitLevels.Find("Cover"));
        var (v1, v2) = (LevelKit.LocalXY(d1), LevelKit.LocalXY(d2));
        var spot = game.Runtime.Camera.WorldToScreen(d1.Transform.Position);
        SceneObject TopAt(Vector2 p) => game.Runtime.UIRaycast(p).First();
        Assert.Same(cover, TopAt(spot));

        // The pointer is held at the object's own start, where Cover hides it, so the change of
        // the top hit comes from the drawing order and not from a move.
        game.Runtime.Input.PushMouseMove(spot);
        game.Frames(1);
        Assert.Equal(1, LevelKit.NamedDecoyDrag(d1, d1, d2));
        Assert.Equal(0f, d1.Transform.LocalPosition.Z);
        Assert.Same(d1, TopAt(spot));

        Assert.Equal(1, LevelKit.EndNamedDecoyDrag(d1, (d1, v1), (d2, v2)));
        Assert.Equal(new Vector3(v1, 0f), d1.Transform.LocalPosition);
        Assert.Same(cover, TopAt(spot));
        // The canvas set up in the fixture must get its layer back, or the decoy would stay above
        // Cover after the release.
        Assert.Equal(SortingLayers.Default, d1.GetComponent<Canvas>()!.sortingLayerName);
    }

    [Fact]
    public void An_object_without_a_canvas_of_its_own_is_given_one_to_be_drawn_on_top()
    {
        using var game = KitLevels.Start(Fixture);
        var cover = KitLevels.Find("Cover");
        var spot = game.Runtime.Camera.WorldToScreen(KitLevels.Find("objDrag1").Transform.Position);
        LevelKit.DrawOnTop(KitLevels.Find("objDrag1"));
        LevelKit.DrawOnTop(cover);
        Assert.Equal(SortingLayers.UI, cover.GetComponent<Canvas>()!.sortingLayerName);
        Assert.Same(cover, game.Runtime.UIRaycast(spot).First()); // both on top: the tree order decides between them
    }
}
