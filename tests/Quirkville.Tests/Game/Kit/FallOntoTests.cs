/*
 * Checks that FallOnto stretches and turns a hanging picture so that its foot reaches a target
 * wherever its parent stands. Each case moves the Cloud, runs two frames for the Rain to adjust,
 * then compares both ends of the Rain in world space.
 */
using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class FallOntoTests
{
    /// <summary>
    /// Rain has its pivot at the top middle, so its Position is the end that hangs from the cloud.
    /// </summary>
    const string Scene = """
        { "name": "Goal", "rect": { "size": [10, 10], "pos": [-20, -480] } },
        { "name": "Cloud", "rect": { "size": [320, 200], "pos": [-260, 300] },
          "children": [{ "name": "Rain", "rect": { "pivot": [0.5, 1], "size": [240, 380], "pos": [0, -60] },
                         "components": [{ "type": "Image" }, { "type": "FallOnto", "target": "Before/Goal" }] }] }
        """;

    /// <summary>
    /// Corners 0 and 3 are the two bottom ones, so their mean is the middle of the lower edge even
    /// when the rain is tilted.
    /// </summary>
    static Vector3 BottomMiddle(SceneObject rain)
    {
        var corners = ((RectTransform)rain.Transform).WorldCorners();
        return (corners[0] + corners[3]) / 2f;
    }

    [Theory]
    [InlineData(-260f, 300f)]
    [InlineData(90f, 420f)]
    [InlineData(420f, 150f)]
    [InlineData(-20f, 0f)]
    public void Wherever_the_cloud_is_left_its_rain_hangs_from_it_and_lands_on_the_target(float x, float y)
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var cloud = (RectTransform)KitLevels.Find("Cloud").Transform;
        var rain = KitLevels.Find("Rain");
        cloud.AnchoredPosition = new Vector2(x, y);
        game.Frames(2);

        var goal = KitLevels.Find("Goal").Transform.Position;
        var top = cloud.TransformPoint(new Vector3(0f, -60f, 0f));
        // The tolerance is a thousandth of the distance from cloud to goal, so it grows with the
        // length of the fall.
        Assert.True(Vector3.Distance(goal, BottomMiddle(rain)) < 0.001f * Vector3.Distance(goal, top), $"the rain ends at {BottomMiddle(rain)}, not on {goal}");
        Assert.True(Vector3.Distance(top, rain.Transform.Position) < 0.001f * Vector3.Distance(goal, top), "the rain no longer hangs from the cloud");
    }
}
