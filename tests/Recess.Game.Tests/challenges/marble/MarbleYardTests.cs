/*
 * Plays the marble yard through MarbleYardPlay, which throws by pointer swipes and counts the
 * sounds heard. Most tests throw with Flick, and those that need an exact count then use Place to
 * set marbles down at chosen spots. The level counts marbles at rest inside the ring, moves to
 * END_GAME when the hand is used up or the clock runs out, and may offer a revive. Sizes of hands
 * vary between plays, so the tests read the number from the level before looping over it.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Marble;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Challenges.Marble;

/// <summary>The marble yard played from the lobby: the hand, the throw, the count, the result and the revive.</summary>
public sealed class MarbleYardTests
{
    /// <summary>
    /// A first play has exactly five marbles and a target of 1. After a win the hand is three to
    /// five, and the stored target is held to 3, so 9 gives 3.
    /// </summary>
    public static TheoryData<bool, int, int, int, int> Hands => new()
    {
        // Won before, stored target, then the fewest and most marbles and the target of the play.
        { false, 1, 5, 5, 1 },
        { true, 2, 3, 5, 2 },
        { true, 3, 3, 5, 3 },
        { true, 9, 3, 5, 3 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_hand_has_its_marbles_all_different_and_the_target_to_reach(bool wonBefore, int stored, int fewest, int most, int target)
    {
        using var play = new MarbleYardPlay(wonBefore: wonBefore, target: stored);
        var level = play.Level;
        Assert.InRange(level.numerMarble, fewest, most);
        Assert.Equal(level.numerMarble, level.currentNumberMarble);
        // As many distinct ids as marbles means that no marble in the hand repeats.
        Assert.Equal(level.numerMarble, level.listIdMarblesSelected.Distinct().Count());
        Assert.Equal(level.numerMarble, level.UiMarble!.listImgMarbles.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal(target, level.marblesTarget);
        Assert.Equal($"0/{target}", level.txtTarget!.Value);
    }

    [Fact]
    public void The_ring_holds_what_lies_strictly_inside_it()
    {
        using var play = new MarbleYardPlay();
        var level = play.Level;
        var centre = play.RingCentre;
        float r = level.radiusTarget;
        Assert.True(level.IsHitTarget(centre));
        // A centimetre inside the radius counts and the radius itself does not, so the comparison
        // is strict.
        Assert.True(level.IsHitTarget(centre + new Vector3(r - 0.01f, 0f, 0f)));
        Assert.False(level.IsHitTarget(centre + new Vector3(r, 0f, 0f)));
        Assert.False(level.IsHitTarget(centre + new Vector3(0f, 0f, -r - 0.5f)));
    }

    [Fact]
    public void A_swipe_on_the_ground_throws_the_next_marble_along_it_and_only_a_press_on_the_ground_counts()
    {
        using var play = new MarbleYardPlay();
        var level = play.Level;
        // A press on the sky, let go on the ground: this gesture never met the ground, so nothing is thrown.
        play.Swipe(new Vector2(960f, 1070f), play.ScreenOf(play.RingCentre));
        Assert.Empty(level.listMarbleThrow);
        Assert.Equal(GameState.IN_GAME, play.Game.State);

        play.Flick(2f);
        var marble = Assert.Single(level.listMarbleThrow);
        // The throw direction is the swipe measured on the ground: 2 m straight ahead gives about
        // 2 on Z and 0 on X, to one decimal.
        Assert.Equal(2f, level.direction.Z, 1);
        Assert.Equal(0f, level.direction.X, 1);
        // Marbles leave in the order they were selected, and the icons grey out from the first one
        // in step.
        Assert.Equal(level.listIdMarblesSelected[0], marble.ColorId);
        Assert.Equal(level.numerMarble - 1, level.currentNumberMarble);
        Assert.Same(level.UiMarble!.spriteMarbleGray, level.UiMarble.listImgMarbles[0].Sprite);
        play.TickSeconds(0.5f);
        Assert.True(marble.rigi!.Velocity.Z > 0.5f, "the marble rolls towards the ring");
        Assert.Equal(1, play.Heard("MarbleThrow"));
    }

    [Fact]
    public void A_long_swipe_cannot_throw_a_marble_through_the_ground()
    {
        using var play = new MarbleYardPlay();
        var level = play.Level;
        var holder = level.transPosStart!.Position with { Y = 0f };
        // A swipe across the whole yard: far faster than the ground can stop, were it not held back.
        play.Swipe(play.ScreenOf(holder), play.ScreenOf(holder + new Vector3(0f, 0f, 14f)));
        var marble = Assert.Single(level.listMarbleThrow);
        float fastest = 0f;
        // One second of frames is checked one by one, since a marble that broke through could be
        // missed by a single look at the end.
        for (int i = 0; i < 60; i++)
        {
            play.Tick();
            fastest = MathF.Max(fastest, marble.rigi!.Velocity.Length());
            Assert.True(marble.Transform.Position.Y > 0f, "the marble stays on the ground");
        }
        // The lower bound shows the marble really was thrown; the upper one allows 0.5 over its
        // own speed limit.
        Assert.InRange(fastest, 1f, marble.maxSpeed + 0.5f);
    }

    [Fact]
    public void Three_in_the_ring_win_with_the_bonus_and_the_target_grows()
    {
        using var play = new MarbleYardPlay();
        var level = play.Level;
        // Uses up the whole hand with short flicks, because the count only matters here once the
        // last marble is gone. The marbles are then moved by hand to where the test needs them.
        for (int i = 0; i < level.numerMarble; i++)
        {
            play.Flick(0.6f);
            play.TickSeconds(0.4f);
        }
        Assert.True(level.IsCounting);
        var thrown = level.listMarbleThrow;
        var centre = play.RingCentre;
        // Two still rolling inside do not count yet; once they rest together, the count jumps past the target and
        // reads as the target met, never as more than was asked.
        play.Place(thrown[0], centre + new Vector3(0.3f, 0f, 0f), new Vector3(0f, 0f, 0.02f) + Vector3.UnitX * 0.6f);
        play.Place(thrown[1], centre - new Vector3(0.3f, 0f, 0f), new Vector3(0f, 0f, 0.6f));
        play.Tick();
        Assert.Equal(0, level.numberMarblePassUi);
        // Both are stopped and set down again without velocity, so they come to rest in the same
        // frame and the count goes from 0 straight to 2.
        thrown[0].Stop();
        thrown[1].Stop();
        play.Place(thrown[0], centre + new Vector3(0.3f, 0f, 0f));
        play.Place(thrown[1], centre - new Vector3(0.3f, 0f, 0f));
        play.Tick();
        Assert.Equal("1/1 \u2713", level.txtTarget!.Value);
        Assert.Equal(2, level.numberMarblePassUi);
        Assert.True(level.txtTargetFinished!.GameObject.ActiveSelf, "the target shows as reached above it too");
        // A third marble joins after the target is met, and it must still be in the final count of
        // 3.
        play.Place(thrown[2], centre + new Vector3(0f, 0f, 0.4f));

        play.Game.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 6f, what: "the end of the level");
        Assert.Equal(LevelResult.Win, level.Result);
        // Asking for the state again after the end must give the same verdict.
        Assert.Equal(LevelResult.Win, level.UpdateGameState());
        Assert.Equal(3, level.NumberMarblePass);
        Assert.All(thrown, m => Assert.True(m.IsStop(), "every marble is stopped for the count"));
        // The win is stored as the first one, and the target for the next play goes from 1 to 2.
        Assert.Equal(1, Preferences.GetInt(PlayerDataKeys.FirstPlayMarble));
        Assert.Equal(2, Preferences.GetInt(PlayerDataKeys.TargetGameMarble));
        Assert.Equal(0, play.Heard("TimeOver"));
        var win = (UiWinMarble)level.UIWin!;
        float money = GameManager.Stats.GetValue(Recess.Game.Progress.Stats.Type.Money);
        // The gold is the base win, the money stat's share of it rounded up, and 200 on top. If
        // the base were 100 and the stat 0.25, that would be 100 + 25 + 200 = 325.
        Assert.Equal(Constants.GOLD_WIN + (int)MathF.Ceiling(money * Constants.GOLD_WIN) + 200, win.Gold);

        // Back in the lobby the world falls as it did before the yard.
        play.Game.Click(win.btnCollectGold!);
        play.Game.TickUntil(() => play.Game.State == GameState.LOBBY, seconds: 5f, what: "the lobby");
        play.Tick(2);
        // Gravity is shared by the whole engine, so a value left over from the yard would reach
        // other levels.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
    }

    [Fact]
    public void A_marble_left_in_the_ring_counts_once_after_a_revive()
    {
        using var play = new MarbleYardPlay(wonBefore: true, target: 2);
        var level = play.Level;
        // The hand is noted now because the level's own count runs down with each throw, and the
        // revive must give back the same number.
        int hand = level.numerMarble;
        for (int i = 0; i < hand; i++)
        {
            play.Flick(0.6f);
            play.TickSeconds(0.4f);
        }
        var kept = level.listMarbleThrow[0];
        // Just one marble lies in the ring against a target of 2, so the play is lost one short.
        play.Place(kept, play.RingCentre);
        play.Game.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 8f, what: "the end of the level");
        Assert.Equal(LevelResult.Lose, level.Result);
        Assert.Equal(1, level.NumberMarblePass);
        Assert.Equal("1 OF 2 IN THE RING", level.Cause?.Phrase);
        Assert.True(level.player!.IsDead);
        Assert.True(level.IsRevivable());

        play.Game.FillAds();
        play.Game.Click(play.Game.Ui.UiLose!.btnSkipLevel!);
        play.Game.WatchVideo();
        play.Game.TickUntil(() => play.Game.State == GameState.IN_GAME, seconds: 3f, what: "the throws again");
        Assert.False(level.player.IsDead);
        // The revive refills the hand and the clock, while the marble already in the ring keeps
        // its place in the score, hence 1/2.
        Assert.Equal(hand, level.currentNumberMarble);
        Assert.InRange(level.TimeToPlay, level.gameCountDownTime - 0.1f, level.gameCountDownTime);
        Assert.Equal("1/2", level.txtTarget!.Value);

        for (int i = 0; i < hand; i++)
        {
            play.Flick(0.6f);
            play.TickSeconds(0.4f);
        }
        // The last of the new throws is set half a metre aside, clear of the kept marble at the
        // centre. One kept and one new make 2; counting the kept one twice would make 3.
        play.Place(level.listMarbleThrow[^1], play.RingCentre + new Vector3(0.5f, 0f, 0f));
        play.Game.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 8f, what: "the end of the level");
        Assert.Equal(2, level.NumberMarblePass);
        Assert.Equal(LevelResult.Win, level.Result);
    }

    [Fact]
    public void Nothing_thrown_by_the_time_out_loses_without_a_revive()
    {
        using var play = new MarbleYardPlay(new MarbleLayout { GameTime = 2f });
        var level = play.Level;
        // The clock runs from the moment the yard is shown, touched or not.
        play.TickSeconds(2.2f);
        Assert.Equal(0f, level.TimeToPlay);
        Assert.Equal(1, play.Heard("TimeOver"));
        play.Game.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 6f, what: "the end of the level");
        Assert.Equal(LevelResult.Lose, level.Result);
        Assert.Equal($"TIME'S UP — 0 OF {level.marblesTarget} IN THE RING", level.Cause?.Phrase);
        // With no marble thrown there is no revive, unlike the time-out after a throw in the next
        // test.
        Assert.False(level.IsRevivable());
        // Heard again at the end of the level: the sound belongs to the time-out and must not
        // repeat while the result is worked out.
        Assert.Equal(1, play.Heard("TimeOver"));
    }

    [Fact]
    public void After_a_revive_the_clock_is_full_and_can_time_out_again()
    {
        using var play = new MarbleYardPlay(new MarbleLayout { GameTime = 3f });
        var level = play.Level;
        // One throw is enough to make the coming time-out revivable.
        play.Flick(0.6f);
        play.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 8f, what: "the end of the level");
        Assert.Equal(LevelResult.Lose, level.Result);
        Assert.True(level.IsRevivable(), "a marble was thrown");
        Assert.Equal(1, play.Heard("TimeOver"));

        play.Game.FillAds();
        play.Game.Click(play.Game.Ui.UiLose!.btnSkipLevel!);
        play.Game.WatchVideo();
        play.TickUntil(() => play.Game.State == GameState.IN_GAME, seconds: 3f, what: "the throws again");
        // More than 2.5 of the 3 s must be left, so the clock was refilled and not resumed from
        // zero.
        Assert.True(level.TimeToPlay > 2.5f);
        Assert.True(level.txtTime!.Transform.Parent!.GameObject.ActiveSelf, "the clock shows again");
        // 3.5 s runs out the refilled clock; the second sound shows that the time-out was armed
        // again.
        play.TickSeconds(3.5f);
        Assert.Equal(2, play.Heard("TimeOver"));
    }
}
