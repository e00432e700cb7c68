using Recess.Game.Challenges.Candy;
using Recess.Game.Tests.Autoplay;

namespace Recess.Game.Tests.Challenges.Candy;

public sealed class CandyHiddenStateTests
{
    private const int Frames = 60 * 10;

    /// <summary>
    /// The pieces' own flags say which belong to the shape; only their colour shows it. With every piece flagged
    /// as the shape while the autopilot looks, it must still choose a tin and cut the same way.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_autopilot_cuts_by_the_colours_drawn_not_by_the_pieces_flags(float reaction)
    {
        var plain = AutopilotInputTrace.Record(CandyChallenge.BuildIndex, new CandyScene(), seed: 11, reaction, Frames);
        var flagged = AutopilotInputTrace.Record(CandyChallenge.BuildIndex, new CandyScene(), seed: 11, reaction, Frames, EveryPieceFlaggedAsShape);

        Assert.True(AutopilotInputTrace.HeldFrames(plain) >= 30, "the autopilot never got to the cut");
        Assert.Null(AutopilotInputTrace.FirstDifference(plain, flagged));
    }

    private static Action? EveryPieceFlaggedAsShape()
    {
        if (CandyLevelManager.Instance?.PickedCandy is not { } candy) return null;
        var pieces = candy.Pieces.Where(p => p is not null).ToList();
        var kept = pieces.Select(p => p.isInside).ToList();
        foreach (var piece in pieces) piece.isInside = true;
        return () =>
        {
            for (int i = 0; i < pieces.Count; i++) pieces[i].isInside = kept[i];
        };
    }
}
