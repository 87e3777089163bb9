/*
 * Checks that pictures take over the world spot at which a watched thing was hidden. Each test
 * builds the same scene with its own settings for the component, moves the stone, hides it or the
 * pose group around it, and compares world positions. A frame has to run between the hiding and
 * the check. Template spots are read before anything is hidden, because the component moves the
 * pictures away from them.
 */
using System.Numerics;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class StayWhereLeftTests
{
    /// <summary>A stone in a pose group, and its moved look twice: under an offset group that starts hidden, and under an offset node.</summary>
    static string Scene(string settings) => $$"""
        { "name": "Pose", "rect": { "size": [10, 10] },
          "children": [{ "name": "Stone", "rect": { "size": [300, 300], "pos": [0, -400] }, "components": [{ "type": "Image" }] }] },
        { "name": "Moved", "active": false, "rect": { "size": [10, 10], "pos": [200, 100] },
          "children": [{ "name": "StoneAside", "rect": { "size": [300, 300], "pos": [-300, -500] }, "components": [{ "type": "Image" }] }] },
        { "name": "Picture", "rect": { "size": [10, 10], "pos": [-150, 50] },
          "components": [{ "type": "StayWhereLeft", {{settings}} }],
          "children": [{ "name": "StoneMoved", "rect": { "size": [300, 300], "pos": [-300, -500] }, "components": [{ "type": "Image" }] }] }
        """;

    /// <summary>
    /// Compares X and Y to three decimals and leaves depth out, so a picture may sit at another Z
    /// than the stone.
    /// </summary>
    static void AssertSameSpot(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// The two pictures have parents at different offsets, so copying the stone's local position
    /// would put them wrong; only a world position matches for both.
    /// </summary>
    [Fact]
    public void Each_time_the_watched_thing_is_hidden_its_pictures_move_to_where_it_was_left()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Stone", "shown": ["StoneAside", "StoneMoved"] """)));
        var stone = KitLevels.Find("Stone");
        var pictures = new[] { KitLevels.Find("StoneAside"), KitLevels.Find("StoneMoved") };
        // ToArray reads the positions now. A lazy query would read them again at the comparison
        // and match whatever the pictures had done by then.
        var start = pictures.Select(p => p.Transform.Position).ToArray();

        stone.Transform.Position += new Vector3(1.5f, 0.4f, 0);
        game.Frames(1);
        // Moving the stone while it is shown must not drag the pictures along.
        Assert.Equal(start, pictures.Select(p => p.Transform.Position));

        foreach (var spot in new[] { new Vector3(1.5f, 0.4f, 0), new Vector3(-2f, 0.8f, 0) })
        {
            // From the second round on the stone is hidden already, so it must be shown for a
            // frame before hiding it counts as a new change.
            stone.SetActive(true);
            game.Frames(1);
            // The spot replaces X and Y outright and keeps Z, so the second round does not build
            // on the first.
            stone.Transform.Position = stone.Transform.Position with { X = spot.X, Y = spot.Y };
            stone.SetActive(false);
            game.Frames(1);
            foreach (var picture in pictures) AssertSameSpot(stone.Transform.Position, picture.Transform.Position);
        }
    }

    /// <summary>
    /// Hiding the pose makes the stone invisible without touching its own active flag. With
    /// onlyWhenHiddenItself false that is enough to move the picture; with true the picture waits
    /// until the stone's own flag goes off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_pose_holding_the_watched_thing_hides_its_pictures_move_to_where_it_stands_unless_only_its_own_hiding_counts(bool onlyWhenHiddenItself)
    {
        string own = onlyWhenHiddenItself ? "true" : "false";
        using var game = KitLevels.Start(KitLevels.Template("", Scene($$""" "watched": "Stone", "shown": ["StoneMoved"], "onlyWhenHiddenItself": {{own}} """)));
        var stone = KitLevels.Find("Stone");
        var moved = KitLevels.Find("StoneMoved");
        var templateSpot = moved.Transform.Position;
        stone.Transform.Position += new Vector3(-1.2f, 0.5f, 0);

        KitLevels.Find("Pose").SetActive(false);
        game.Frames(1);

        // Proves that only the parent was hidden, which is what separates the two cases below.
        Assert.True(stone.ActiveSelf);
        if (onlyWhenHiddenItself) Assert.Equal(templateSpot, moved.Transform.Position);
        else AssertSameSpot(stone.Transform.Position, moved.Transform.Position);

        // Now the stone's own flag goes off under the hidden pose. In the true case this is the
        // first move of the picture; in the false case it must simply still be at the stone's
        // spot.
        stone.SetActive(false);
        game.Frames(1);
        AssertSameSpot(stone.Transform.Position, moved.Transform.Position);
    }

    /// <summary>
    /// The first case hides the stone where it started, so the picture keeps its template spot. The
    /// others move it by half a unit along one axis each, so a check that looked at X alone or Y
    /// alone would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, -0.5f)]
    public void With_only_a_move_counting_a_thing_hidden_where_it_started_leaves_its_pictures_at_the_template_spot(float dx, float dy)
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Stone", "shown": ["StoneMoved"], "onlyWhenMoved": true """)));
        var stone = KitLevels.Find("Stone");
        var moved = KitLevels.Find("StoneMoved");
        var templateSpot = moved.Transform.Position;
        stone.Transform.Position += new Vector3(dx, dy, 0);

        KitLevels.Find("Pose").SetActive(false);
        game.Frames(1);

        if (dx == 0 && dy == 0) Assert.Equal(templateSpot, moved.Transform.Position);
        else AssertSameSpot(stone.Transform.Position, moved.Transform.Position);
    }

    /// <summary>
    /// Each axis is held on its own: (4, 0.3) becomes (1.5, 0.3) because only X is too far, (-4,
    /// -3) becomes (-1.5, -1), and (0.5, 0.3) lies inside and stays.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 0.5f, 0.3f)]
    [InlineData(4f, 0.3f, 1.5f, 0.3f)]
    [InlineData(-4f, -3f, -1.5f, -1f)]
    public void A_spot_beyond_the_within_area_is_brought_to_its_edge(float x, float y, float expectedX, float expectedY)
    {
        // The area is 576x384 canvas units about the origin: 1.5 by 1 world units either way.
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Stone", "shown": ["StoneMoved"], "within": "Area" """)
            + """, { "name": "Area", "rect": { "size": [576, 384] } }"""));
        var stone = KitLevels.Find("Stone");
        var moved = KitLevels.Find("StoneMoved");
        var origin = KitLevels.Find("Area").Transform.Position;

        // The offsets count from the area's world position, not from the world origin, so the
        // expected spot is built from the same origin.
        stone.Transform.Position = origin + new Vector3(x, y, 0);
        stone.SetActive(false);
        game.Frames(1);

        AssertSameSpot(origin + new Vector3(expectedX, expectedY, 0), moved.Transform.Position);
    }

    /// <summary>
    /// The glide is set to 0.5 seconds. The picture is sampled one frame after the hiding, about
    /// halfway, and once the glide has run out.
    /// </summary>
    [Fact]
    public void With_a_glide_home_the_pictures_start_where_the_thing_was_left_and_slide_to_their_template_spots()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Stone", "shown": ["StoneMoved"], "glideHome": 0.5 """)));
        var stone = KitLevels.Find("Stone");
        var moved = KitLevels.Find("StoneMoved");
        var templateSpot = moved.Transform.Position;
        stone.Transform.Position += new Vector3(2f, 1f, 0);

        stone.SetActive(false);
        game.Frames(1);
        AssertSameSpot(stone.Transform.Position, moved.Transform.Position);

        game.Seconds(0.25);
        var halfway = moved.Transform.Position;
        // Nearer to the template spot than the stone shows that the glide has begun; the next
        // check, more than 0.001 away, shows that it has not jumped to the end.
        Assert.True(Vector3.Distance(halfway, templateSpot) < Vector3.Distance(stone.Transform.Position, templateSpot));
        Assert.True(Vector3.Distance(halfway, templateSpot) > 1e-3f);

        // Together with the earlier 0.25 seconds this makes 0.6, past the 0.5 second glide, so the
        // picture must have arrived.
        game.Seconds(0.35);
        AssertSameSpot(templateSpot, moved.Transform.Position);
    }

    /// <summary>
    /// The settings leave out the list of pictures. Three frames run after the hiding, so a
    /// complaint repeated on each frame would break the single log check.
    /// </summary>
    [Fact]
    public void Without_pictures_to_move_it_logs_once_and_moves_nothing()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "watched": "Stone" """)));
        var moved = KitLevels.Find("StoneMoved");
        var start = moved.Transform.Position;

        KitLevels.Find("Stone").SetActive(false);
        game.Frames(3);

        Assert.Equal(start, moved.Transform.Position);
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("StayWhereLeft"));
    }
}
