/*
 * Checks what the tug shows a new player: the gauge for the rope's middle and the lesson with its
 * tapping hand. Each test starts a TugMatch with a layout that fixes which side pulls, then finds
 * the gauge or lesson among the live objects and reads it after a tick.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Tug;

namespace Recess.Game.Tests.Challenges.Tug;

public sealed class TugLessonTests
{
    [Fact]
    public void The_gauge_shows_the_ropes_middle_on_the_side_that_wins_at_time_up()
    {
        using var match = new TugMatch(TugMatch.AlwaysInZone);
        match.Start();
        var gauge = EngineObject.FindObjectOfType<TugRopeGauge>()!;
        Assert.True(ScreenReader.IsOnScreen(gauge.GameObject));
        var rope = match.Level.transParentTug!;
        // The rope is placed by hand and one frame lets the gauge follow. 40 lies far beyond the
        // gauge's range, so it shows that the knot stops at halfWidth.
        foreach (var (z, right) in new[] { (1.2f, true), (-0.8f, false), (40f, true) })
        {
            rope.Position = rope.Position with { Z = z };
            match.Game.Tick();
            float x = gauge.knot!.AnchoredPosition.X;
            // The right-hand side is the player's, where the scoreboard shows "YOU" and a rope past 0 wins.
            Assert.Equal(right, x > 0f);
            Assert.InRange(MathF.Abs(x), 1f, gauge.halfWidth);
            Assert.Equal(right ? gauge.oursColor : gauge.theirsColor, gauge.knotImage!.Color);
        }
    }

    [Fact]
    public void The_first_match_says_what_decides_and_the_hand_taps_while_the_marker_is_short_of_the_zone()
    {
        // With the fill draining at once the marker stays short of the zone, which is the
        // condition for the hand to show.
        using var match = new TugMatch(TugMatch.AlwaysOut);
        match.Start();
        match.Game.Tick();
        var lesson = EngineObject.FindObjectOfType<TugLesson>()!.lesson!;
        Assert.Equal(TugLesson.Line, lesson.Shown);
        Assert.True(match.Level.MarkerX < match.Level.ZoneStart);
        Assert.True(lesson.HandShown);
        match.Game.TickSeconds(TugLesson.HandSeconds + 0.1f);
        Assert.False(lesson.HandShown);
        Assert.Equal(string.Empty, lesson.Shown);
    }
}
