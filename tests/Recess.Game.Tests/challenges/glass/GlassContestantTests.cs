/*
 * Sends the player and one bot over the real bridge and checks walking up, jumping, falling,
 * bumping and finishing. Most tests first call Rebuild for a bridge whose sound sides suit the
 * case, then start a jump by button or by calling Jump, and tick until the flight or landing shows
 * in the contestant's state. A first jump begins with a walk to the bridge, so TargetGlass is null
 * until the flight starts. NextGlassIndex is the row a contestant will jump to next, which makes
 * it 1 for someone standing on row 0.
 */
using System.Numerics;
using Recess.Game.Challenges.Glass;

namespace Recess.Game.Tests.Challenges.Glass;

/// <summary>Contestants on the real bridge: jumps, falls through weakened panes, bumps and the finish.</summary>
public sealed class GlassContestantTests : IDisposable
{
    private readonly GlassGame game = new(bots: 1);

    public void Dispose() => game.Dispose();

    private GlassBridge Bridge => game.Bridge;

    /// <summary>
    /// Single throws unless there is exactly one bot, which the crowd size given to the game above
    /// provides.
    /// </summary>
    private GSBot Bot => game.Bots.Single();

    /// <summary>A fresh bridge of <paramref name="rows"/> rows whose sound sides satisfy <paramref name="wanted"/>.</summary>
    private void Rebuild(int rows, Func<GlassBridge, bool> wanted)
    {
        // The sides can differ with each Generate, so bridges are built until one fits. The check
        // after the loop fails the test if none of the 200 did.
        for (int tries = 0; tries < 200; tries++)
        {
            Bridge.Generate(rows);
            if (wanted(Bridge)) break;
        }
        Assert.True(wanted(Bridge));
        game.Tick();
    }

    /// <summary>
    /// Waits out the walk to the bridge; the target is set only once the contestant takes off.
    /// </summary>
    private void WaitForFlight(GSCharacter c) => game.TickUntil(() => c.TargetGlass is not null, 3f, "the jump");

    [Fact]
    public void The_right_button_as_first_action_walks_the_player_up_and_jumps_to_the_right_panel_of_row_0()
    {
        // The right panel of row 0 must be sound, or the player would fall instead of landing.
        Rebuild(5, b => !b.IsSoundOnLeft(0));
        game.StartPlay();
        var player = game.Player;
        Assert.False(player.IsMovedToPosition);
        game.PressJump(left: false);
        // The flag is set by the press itself and not by the arrival, which comes only after the
        // walk.
        Assert.True(player.IsMovedToPosition);
        // The extra 0.02 s is a little over one frame, enough to arrive but not yet to have taken
        // off.
        game.TickSeconds(GSCharacter.WalkToBridgeSeconds + 0.02f);
        Assert.True(Vector3.Distance(player.Transform.Position, Bridge.StartPosition!.Position) < 0.05f);
        Assert.Null(player.TargetGlass);
        game.WaitLanded(player);
        Assert.False(player.IsDead);
        Assert.Same(Bridge.GetGlass(0, false), player.TargetGlass);
        Assert.Equal(1, player.NextGlassIndex);
        Assert.True(Vector3.Distance(player.Transform.Position, Bridge.GetGlass(0, false)!.Center) < 0.05f);
    }

    [Fact]
    public void Jumping_at_a_broken_pane_drops_through_the_hole_a_third_of_the_way_over()
    {
        Rebuild(5, _ => true);
        bool weakLeft = !Bridge.IsSoundOnLeft(0);
        var weak = (WeakenedGlass)Bridge.GetGlass(0, weakLeft)!;
        // Broken before the jump, so there is nothing to land on and the cause is Fell, not
        // PaneBroke.
        weak.Damage(null, -Vector3.UnitY, weak.Center, null);
        var player = game.Player;
        player.Jump(weakLeft);
        WaitForFlight(player);
        int frames = 0;
        game.TickUntil(() => { frames++; return player.IsDead; }, 2f, "the fall");
        // Frames are counted from take-off at 1/60 s each, and the margin of 0.05 s is three
        // frames either way.
        Assert.InRange(frames * (1f / 60f), player.jumpDuration / 3f - 0.05f, player.jumpDuration / 3f + 0.05f);
        Assert.Equal(EliminationCause.Fell, player.Cause);
        Assert.Equal(EliminationCause.Fell, game.Level.Cause);

        // The flight stops where it was: the body falls straight down, short of the pane's far side.
        var fellFrom = player.Transform.Position;
        game.TickSeconds(1.5f);
        var now = player.Transform.Position;
        Assert.True(now.Y < fellFrom.Y - 8f, $"fell only to {now.Y}");
        Assert.InRange(now.X - fellFrom.X, -0.3f, 0.3f);
        Assert.InRange(now.Z - fellFrom.Z, -0.3f, 0.3f);
        Assert.DoesNotContain(player, game.Level.Characters);
    }

    [Fact]
    public void Landing_on_a_whole_weakened_pane_breaks_it_and_the_contestant_falls_through()
    {
        Rebuild(5, _ => true);
        bool weakLeft = !Bridge.IsSoundOnLeft(0);
        var weak = (WeakenedGlass)Bridge.GetGlass(0, weakLeft)!;
        var player = game.Player;
        player.Jump(weakLeft);
        game.WaitLanded(player, 4f);
        Assert.True(player.IsDead);
        Assert.Equal(EliminationCause.PaneBroke, game.Level.Cause);
        // The death and its cause are settled at the landing; the pane is given half a second more
        // to break.
        game.TickSeconds(0.5f);
        Assert.True(weak.IsBroken);
        game.TickSeconds(1f);
        Assert.True(player.Transform.Position.Y < weak.Center.Y - 4f);
    }

    [Fact]
    public void Dying_while_still_waiting_walks_to_the_bridge_and_jumps_to_the_left_panel_of_row_0()
    {
        var bot = Bot;
        // For a contestant still waiting, Die returns false and kills nobody: it sends the bot to
        // the bridge, where it jumps to the left.
        Assert.False(bot.Die());
        Assert.False(bot.IsDead);
        Assert.True(bot.IsMovedToPosition);
        WaitForFlight(bot);
        Assert.Same(Bridge.GetGlass(0, true), bot.TargetGlass);
    }

    [Fact]
    public void Landing_on_a_standing_contestant_bumps_it_a_row_on_to_the_same_side_and_from_the_last_row_to_the_finish()
    {
        // Both rows are sound on the same side, so a bump straight ahead lands the bot on a panel
        // that holds.
        Rebuild(2, b => b.IsSoundOnLeft(0) == b.IsSoundOnLeft(1));
        bool side = Bridge.IsSoundOnLeft(0);
        var bot = Bot;
        var player = game.Player;
        bot.Jump(side);
        game.WaitLanded(bot);
        Assert.Equal(1, bot.NextGlassIndex);

        player.Jump(side);
        // In a bump the index moves on at take-off, so it is already 2 while the bot is still in
        // the air towards row 1.
        game.TickUntil(() => bot.NextGlassIndex == 2, 4f, "the bump");
        Assert.Same(Bridge.GetGlass(1, side), bot.TargetGlass);
        Assert.True(bot.IsJumping);
        game.TickUntil(() => Vector3.Distance(bot.Transform.Position, Bridge.GetGlass(1, side)!.Center) < 0.01f, 2f, "the bumped landing");
        Assert.False(bot.IsDead);

        // On the last row it goes on to the finish and its dance.
        GSCharacter? dancer = null;
        bot.OnCharacterVictoryDance += c => dancer = c;
        game.TickUntil(() => dancer is not null, 8f, "the victory dance");
        Assert.True(bot.IsFinished);
        Assert.False(player.IsDead);
        // The player who did the bumping keeps the place on row 0.
        Assert.Equal(1, player.NextGlassIndex);
    }

    [Fact]
    public void A_contestant_in_mid_jump_is_not_bumped()
    {
        Rebuild(3, _ => true);
        bool side = Bridge.IsSoundOnLeft(0);
        var bot = Bot;
        var player = game.Player;
        // Both set off together and fly side by side: neither lands on a standing contestant.
        bot.Jump(side);
        player.Jump(side);
        game.WaitLanded(bot);
        game.WaitLanded(player);
        // Leaves time for a late bump, which would raise one of the indices to 2.
        game.TickSeconds(0.5f);
        Assert.Equal(1, bot.NextGlassIndex);
        Assert.Equal(1, player.NextGlassIndex);
    }

    [Theory]
    [InlineData("sound", true)]
    [InlineData("whole weakened", true)]
    [InlineData("broken weakened", false)]
    public void A_bot_takes_the_coins_side_unless_the_pane_there_is_visibly_broken(string pane, bool keepsCoin)
    {
        Rebuild(3, _ => true);
        bool soundLeft = Bridge.IsSoundOnLeft(0);
        // The coin points at the pane under test. With the sound side on the left, both weakened
        // cases give false, the right side.
        bool coin = pane == "sound" ? soundLeft : !soundLeft;
        if (pane == "broken weakened")
        {
            var weak = (WeakenedGlass)Bridge.GetGlass(0, coin)!;
            weak.Damage(null, -Vector3.UnitY, weak.Center, null);
        }
        // Only a broken pane turns the choice round; a whole weakened one must not, or the bot
        // would give away which side is weak.
        Assert.Equal(keepsCoin ? coin : !coin, Bot.ChooseSide(coin));
    }
}
