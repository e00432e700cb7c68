using Recess.Game.Challenges.Marble;
using Recess.Game.Tests.Autoplay;

namespace Recess.Game.Tests.Challenges.Marble;

public sealed class MarbleHiddenStateTests
{
    private const int Frames = 60 * 12;

    /// <summary>
    /// The count of marbles left and the list of those thrown are the level's own books; the strip of icons and the
    /// marbles in the yard show them. With the books emptied while the autopilot looks, its swipes must not move.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_autopilot_flicks_by_the_strip_and_the_yard_not_by_the_levels_books(float reaction)
    {
        var plain = AutopilotInputTrace.Record(MarbleChallenge.BuildIndex, new MarbleScene(), seed: 4, reaction, Frames);
        var emptied = AutopilotInputTrace.Record(MarbleChallenge.BuildIndex, new MarbleScene(), seed: 4, reaction, Frames, BooksEmptied);

        Assert.True(AutopilotInputTrace.Presses(plain) >= 3, "the autopilot never flicked twice");
        Assert.Null(AutopilotInputTrace.FirstDifference(plain, emptied));
    }

    private static Action? BooksEmptied()
    {
        if (LevelMarbleManager.Instance is not { } level) return null;
        int left = level.currentNumberMarble;
        var thrown = level.listMarbleThrow;
        level.currentNumberMarble = 0;
        level.listMarbleThrow = new List<Recess.Game.Challenges.Marble.Marble>();
        return () =>
        {
            level.currentNumberMarble = left;
            level.listMarbleThrow = thrown;
        };
    }
}
