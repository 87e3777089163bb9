/*
 * Checks that LevelCodeReads.Uses finds watched members even where the compiler moved the code
 * into nested classes. The two private sample classes are only inspected through their IL; their
 * methods are not run.
 */
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

public class LevelCodeReadsTests
{
    sealed class ReadsThroughTheCompilersHelpers
    {
        public Func<bool> Later() => () => Swipes.swipeL;

        public IEnumerable<int> Steps(Quirkville.Game.Collider trigger)
        {
            yield return trigger.boolTrigger ? 1 : 0;
        }

        public bool Left(SwipeDetector detector) => detector.SwipeLeft;
    }

    sealed class ReadsNothingWatched
    {
        public bool Own;

        public bool Flip() => Own = !Own;
    }

    [Fact]
    public void Reads_in_lambdas_iterators_and_base_members_are_found_by_their_declaring_type()
    {
        var uses = LevelCodeReads.Uses(typeof(ReadsThroughTheCompilersHelpers), LevelContract.ReadComponents, typeof(Component));

        Assert.Equal(["Collider", "SwipeDetector", "Swipes"], uses.Keys.Select(t => t.Name).Order());
        Assert.Contains("swipeL", uses[typeof(Swipes)]);
        Assert.Contains("boolTrigger", uses[typeof(Quirkville.Game.Collider)]);
        // A property read compiles to a getter call, hence the get_ name. SwipeDetector is not
        // itself in ReadComponents; it is found as a base of a watched type.
        Assert.Contains("get_SwipeLeft", uses[typeof(SwipeDetector)]);
        Assert.Empty(LevelCodeReads.Uses(typeof(ReadsNothingWatched), LevelContract.ReadComponents, typeof(Component)));
    }
}
