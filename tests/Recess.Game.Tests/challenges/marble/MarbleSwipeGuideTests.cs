/*
 * Checks the swipe guide against real throws in the yard. One test compares the mark's predicted
 * spot with where the marble comes to rest; the other turns the distance to the ring into a swipe
 * length and expects a hit. Both measure on the ground, with Y set to 0.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Marble;

namespace Recess.Game.Tests.Challenges.Marble;

public sealed class MarbleSwipeGuideTests
{
    public static TheoryData<float> Lengths => new() { 1.5f, 3.9f, 5.5f };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void The_mark_under_a_held_swipe_is_about_where_its_marble_stops(float length)
    {
        using var play = new MarbleYardPlay();
        var guide = EngineObject.FindObjectOfType<MarbleSwipeGuide>()!;
        var holder = play.Level.transPosStart!.Position with { Y = 0f };
        var from = play.ScreenOf(holder);
        var to = play.ScreenOf(holder + new Vector3(0f, 0f, length));
        Input.State.SetPointer(from, true);
        play.Tick();
        Input.State.SetPointer(to, true);
        play.Tick(2);
        Assert.True(guide.marker!.GameObject.ActiveSelf, "the mark shows while the swipe is held");
        // The prediction is read while the pointer is still down, because the mark disappears on
        // release.
        var predicted = guide.Predicted!.Value;
        Input.State.SetPointer(to, false);
        play.Tick();
        Assert.False(guide.marker.GameObject.ActiveSelf, "the mark goes with the finger");

        var marble = play.Level.listMarbleThrow[^1];
        // A marble just thrown may still count as stopped, so it must also be 0.3 m past the
        // holder.
        play.TickUntil(() => play.Level.listMarbleThrow.Count > 0 && marble.IsStop() && marble.Transform.Position.Z > holder.Z + 0.3f, 6f, "the marble at rest");
        var stop = marble.Transform.Position with { Y = 0f };
        Assert.InRange(Vector3.Distance(stop, predicted), 0f, 0.6f);
    }

    [Fact]
    public void A_swipe_as_long_as_the_guide_asks_for_lands_in_the_ring()
    {
        using var play = new MarbleYardPlay();
        var holder = play.Level.transPosStart!.Position with { Y = 0f };
        var ring = play.RingCentre with { Y = 0f };
        play.Flick(MarbleSwipeGuide.SwipeFor(Vector3.Distance(holder, ring)));
        var marble = play.Level.listMarbleThrow[^1];
        // Half a second of rolling comes first, so the wait cannot end before the marble gets
        // going.
        play.TickSeconds(0.5f);
        play.TickUntil(() => marble.IsStop(), 6f, "the marble at rest");
        Assert.True(play.Level.IsHitTarget(marble.Transform.Position), $"stopped at {marble.Transform.Position}, ring at {ring}");
    }
}
