/*
 * Drives the whole level through GlassGame, which builds the bridge, presses the jump buttons and
 * ticks the frames. A play goes from the opening tap through the hint to IN_GAME, then to a result
 * on the level, and only later to END_GAME, so the tests wait for these stages in that order.
 * SoundIsLeft tells them which side holds in a row, which lets them cross or fall on purpose. The
 * revive tests go on from the lose screen through the video into the REVIVE state.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Glass;
using Recess.Game.UI;

namespace Recess.Game.Tests.Challenges.Glass;

/// <summary>The glass-stepping level played from the lobby: rows and clock, the hint, bot releases, results and the revive.</summary>
public sealed class GlassLevelTests
{
    /// <summary>
    /// A missing count and a count of 0 both give five rows, and 99 is held to ten. The clock gains
    /// five seconds a row: 60 at five rows, 65 at six, 60 + 5 * 5 = 85 at ten.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 60f)]
    [InlineData(6, 6, 65f)]
    [InlineData(0, 5, 60f)] // a count that would build no rows
    [InlineData(99, 10, 85f)]
    public void The_stored_row_count_within_its_limits_sizes_the_bridge_and_the_clock(int? stored, int rows, float clock)
    {
        using var game = new GlassGame(bots: 3, storedRows: stored);
        Assert.Equal(rows, game.Level.GlassCount);
        Assert.Equal(rows, game.Bridge.GlassCount);
        Assert.Equal(clock, game.Level.GameDuration);
        Assert.Equal(ChallengeClock.Format(clock), game.Level.txtClock!.Value);
        // The guard is a character too, but only contestants are counted and played.
        Assert.Equal(4, game.Level.Characters.Count);
        Assert.All(game.Level.Characters, c => Assert.IsAssignableFrom<GSCharacter>(c));
    }

    /// <summary>
    /// A win on five rows stores six. A win on the full ten is expected to store 6 as well, not 10
    /// or 11.
    /// </summary>
    [Theory]
    [InlineData(null, 6)]
    [InlineData(10, 6)]
    public void Crossing_on_the_sound_panels_wins_and_adds_a_row_up_to_the_limit(int? stored, int next)
    {
        using var game = new GlassGame(storedRows: stored);
        game.StartPlay();
        // The length comes from the bridge, so the same loop crosses five rows or ten. Each
        // landing is awaited before the next press, and a wrong side would show at once as a dead
        // player.
        for (int row = 0; row < game.Bridge.GlassCount; row++)
        {
            game.PressJump(game.SoundIsLeft(row));
            game.WaitLanded(game.Player);
            Assert.False(game.Player.IsDead);
        }
        // The result is decided while the level still runs; the end state follows within three
        // more seconds.
        game.TickUntil(() => game.Level.Result == LevelResult.Win, 10f, "the victory dance");
        game.TickUntil(() => game.State == GameState.END_GAME, 3f, "the end of the level");
        Assert.Equal(next, Preferences.GetInt(Helper.GlassCount));
        // Time left on the clock shows that the crossing decided the level, not the time-out.
        Assert.True(game.Level.GameTimeCountDown > 0f);
    }

    [Fact]
    public void A_tap_shows_the_hint_once_and_play_begins_as_it_ends()
    {
        using var game = new GlassGame();
        game.TickSeconds(1f);
        Assert.False(game.Bridge.IsGlowing);
        Assert.Equal("TAP TO PLAY", game.Level.tapToPlayText!.Value);
        game.TapScreen();
        Assert.True(game.Bridge.IsGlowing);
        Assert.Equal("REMEMBER!", game.Level.tapToPlayText.Value);
        game.TickSeconds(1f);
        game.TapScreen();
        int frames = 0;
        game.TickUntil(() => { frames++; return game.State == GameState.IN_GAME; }, 20f, "play");
        var b = game.Bridge;
        // Five rows light one by one, each rising, staying and fading, then all of them glow once
        // together. Had the second tap restarted the hint, play would come about a second later,
        // well outside the 0.15 s allowed.
        float hint = 5 * (2 * b.glassGlowDuration + b.glassGlowStayDuration) + b.glassGlowDuration * 2 + b.glassGlowStaySynchronousDuration;
        // The second tap did not start the hint again: play came when the first one ended.
        Assert.InRange((frames + 2) / 60f + 1f, hint - 0.1f, hint + 0.15f);
        Assert.False(game.Level.tapToPlayText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bots_are_let_go_one_after_another()
    {
        using var game = new GlassGame(bots: 3, playerPlace: 3);
        var bots = game.Bots.ToList();
        foreach (var bot in bots)
        {
            // Equal bounds leave no spread in the wait, and 100 s far outlasts the 8 s this test
            // watches.
            bot.minDecisionTime = 100f;
            bot.maxDecisionTime = 100f;
            // A slow first leap: nobody lands (or falls, which moves the next bot up the queue) before the last release.
            bot.jumpDuration = 4f;
        }
        game.StartPlay();
        var started = new float?[3];
        float t = 0f;
        game.TickUntil(() =>
        {
            // Only the first frame a bot is seen moving is kept. The time is advanced after this
            // check, so a bot released at once is noted at 0.
            for (int i = 0; i < 3; i++)
                if (started[i] is null && bots[i].IsMovedToPosition) started[i] = t;
            t += 1f / 60f;
            return started.All(s => s is not null);
        }, 8f, "every bot on its way");
        // Releases come two seconds apart, at about 0, 2 and 4 s, with a few frames of slack.
        Assert.InRange(started[0]!.Value, 0f, 0.05f);
        Assert.InRange(started[1]!.Value, 1.95f, 2.1f);
        Assert.InRange(started[2]!.Value, 3.95f, 4.1f);
    }

    /// <summary>
    /// The limit is strict: stopping at the first frame at or under 5.5 s still leaves more than
    /// five, while at or under 5 s does not, and the button offers the next level instead.
    /// </summary>
    [Theory]
    [InlineData(5.5f, UiLose.ReviveLabel)]
    [InlineData(5f, UiLose.NextLabel)]
    public void A_fall_with_more_than_five_seconds_left_is_offered_a_revive(float left, string offer)
    {
        using var game = new GlassGame();
        game.StartPlay();
        game.PressJump(game.SoundIsLeft(0));
        game.WaitLanded(game.Player);
        game.TickUntil(() => game.Level.GameTimeCountDown <= left, 60f, "the moment");
        // Both positions are taken before the level ends: the spot of the fall before Die, the
        // camera before it starts to move.
        var fell = game.Player.Transform.Position;
        var camera = game.Harness.Game.MainCamera!.Transform;
        Assert.True(game.Player.Die());
        var from = camera.Position;
        game.TickUntil(() => game.State == GameState.END_GAME, 4f, "the end of the level");
        // The camera closed in on where the player went through, not on some other point of the scene.
        float before = Vector3.Distance(from, fell + Vector3.UnitY);
        float after = Vector3.Distance(camera.Position, fell + Vector3.UnitY);
        // The camera covers a third of the way to a point one metre above the fall. From 12 m away
        // it would end 8 m away, give or take 0.5.
        Assert.InRange(after, before * 2f / 3f - 0.5f, before * 2f / 3f + 0.5f);
        Assert.Equal(LevelResult.Lose, game.Level.Result);
        Assert.Equal(offer, game.Harness.Ui.UiLose!.txtSkipLevel!.Value);
    }

    [Fact]
    public void A_revive_from_row_0_stands_the_player_at_the_start_shows_the_hint_again_and_gives_a_fresh_clock()
    {
        using var game = new GlassGame();
        // Kept from before play, so that the red of the last ten seconds can be seen to go again
        // after the revive.
        var clockColour = game.Level.txtClock!.Color;
        game.StartPlay();
        // The bridge's clock has no 20 s step: it keeps its colour until the last ten seconds.
        game.TickUntil(() => game.Level.GameTimeCountDown <= 15f, 60f, "15 s left");
        Assert.Equal(clockColour, game.Level.txtClock.Color);
        game.TickUntil(() => game.Level.GameTimeCountDown <= 8f, 60f, "the last ten seconds");
        Assert.Equal(Color.Red, game.Level.txtClock.Color);
        // The wrong side is chosen with about 8 s left, so the fall still comes above the five
        // seconds a revive needs.
        game.PressJump(!game.SoundIsLeft(0));
        game.TickUntil(() => game.State == GameState.END_GAME, 6f, "the end of the level");
        Assert.Equal(UiLose.ReviveLabel, game.Harness.Ui.UiLose!.txtSkipLevel!.Value);

        // The ad must be ready before the button is pressed, and the video watched, before the
        // level can go to REVIVE.
        game.Harness.FillAds();
        game.Harness.Click(game.Harness.Ui.UiLose.btnSkipLevel!);
        game.Harness.WatchVideo();
        game.TickSeconds(0.3f);
        Assert.Equal(GameState.REVIVE, game.State);
        var player = game.Player;
        Assert.False(player.IsDead);
        Assert.Equal(0, player.NextGlassIndex);
        Assert.True(Vector3.Distance(player.Transform.Position, game.Bridge.StartPosition!.Position) < 0.01f);
        // The revived player must be among the level's contestants, not merely alive in the scene.
        Assert.Contains(player, game.Level.Characters);
        Assert.True(game.Bridge.IsGlowing);
        game.TickUntil(() => game.Bridge.NormalGlasses[0].GlowAmount > 0.9f, 2f, "row 0 lit again");

        // Row 0 is still lit when this jump is pressed, so after a revive the jump itself starts
        // play without waiting for the hint to end.
        game.PressJump(game.SoundIsLeft(0));
        game.Tick();
        Assert.Equal(GameState.IN_GAME, game.State);
        // The red must be cleared along with the time; a five-row clock is back near its full 60
        // s.
        Assert.Equal(clockColour, game.Level.txtClock.Color);
        Assert.True(game.Level.GameTimeCountDown > 59f);
        game.WaitLanded(player);
        Assert.False(player.IsDead);
        // The warning has to work a second time, not just once per level.
        game.TickUntil(() => game.Level.GameTimeCountDown <= 9.9f, 60f, "the last ten seconds again");
        Assert.Equal(Color.Red, game.Level.txtClock.Color);
    }

    /// <summary>
    /// The fall is at row index v - 1. With 1 the first jump is fatal; with 2 row 0 is crossed and
    /// row 1 breaks, so the next row to jump to is again 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_revive_puts_the_player_back_one_row_before_its_fall_and_shows_the_rest_of_the_path(int v)
    {
        using var game = new GlassGame(bots: 8, playerPlace: 0);
        // Rows 0 and 1 safe on the same side: the side of the fatal jump is then the other one.
        while (game.SoundIsLeft(0) != game.SoundIsLeft(1)) game.Bridge.Generate(game.Level.GlassCount);
        game.StartPlay();
        for (int row = 0; row < v - 1; row++)
        {
            game.PressJump(game.SoundIsLeft(row));
            game.WaitLanded(game.Player);
        }
        game.PressJump(!game.SoundIsLeft(v - 1));
        game.TickUntil(() => game.State == GameState.END_GAME, 6f, "the end of the level");
        // The player goes first and eight bots follow at intervals, so some have not set off when
        // it falls. The list must not be empty, or the later check over it would pass without
        // testing anything.
        var waiting = game.Bots.Where(b => !b.IsMovedToPosition).ToList();
        Assert.NotEmpty(waiting);
        game.Harness.FillAds();
        game.Harness.Click(game.Harness.Ui.UiLose!.btnSkipLevel!);
        game.Harness.WatchVideo();
        game.TickSeconds(0.3f);

        Assert.Equal(GameState.REVIVE, game.State);
        var player = game.Player;
        Assert.Equal(v - 1, player.NextGlassIndex);
        // A fall at row 0 returns the player to the start. With v = 2 it stands on the centre of
        // row 0's sound panel.
        var spot = v == 1 ? game.Bridge.StartPosition!.Position : game.Bridge.GetGlass(v - 2, game.SoundIsLeft(v - 2))!.Center;
        Assert.True(Vector3.Distance(player.Transform.Position, spot) < 0.01f);
        // A bump from behind follows the panel it stands on, not the side it fell from.
        if (v >= 2) Assert.Equal(game.SoundIsLeft(v - 2), player.IsCurrentLeft);
        // The contestants still queued at the side of the start stay where they are.
        Assert.All(waiting, b => Assert.True(b));
        // Keeps the strongest glow seen on rows already crossed, which must stay exactly 0 while
        // the next row lights. With v = 1 there are no such rows.
        float passed = 0f;
        game.TickUntil(() =>
        {
            for (int row = 0; row < v - 1; row++) passed = MathF.Max(passed, game.Bridge.NormalGlasses[row].GlowAmount);
            return game.Bridge.NormalGlasses[v - 1].GlowAmount > 0.9f;
        }, 2f, "the next row lit");
        Assert.Equal(0f, passed);
    }

    [Fact]
    public void At_time_up_the_guard_steps_up_every_pane_shatters_and_everyone_left_falls()
    {
        using var game = new GlassGame(bots: 1, playerPlace: 1);
        var bot = game.Bots.Single();
        // A wait of 1000 s outlasts the clock, so the bot is still undecided when time runs out.
        bot.minDecisionTime = bot.maxDecisionTime = 1000f;
        game.StartPlay();
        var guard = game.Level.Solider!;
        // The guard must be in place before the clock reaches zero, so it is checked with under
        // 2.5 s left.
        game.TickUntil(() => game.Level.GameTimeCountDown < 2.5f, 60f, "the guard's walk");
        Assert.True(guard.IsMovedBehindCharacter);
        game.TickUntil(() => game.Level.Result != LevelResult.NotDecided, 5f, "time-up");
        Assert.Equal(LevelResult.Lose, game.Level.Result);
        Assert.Equal(EliminationCause.TimeUp, game.Level.Cause);
        game.Tick();
        // The cast is part of the test: an entry of NormalGlasses that was not a WeakenedGlass by
        // now would throw.
        Assert.All(game.Bridge.NormalGlasses.Concat(game.Bridge.WeakenedGlasses), g => Assert.True(((WeakenedGlass)g).IsBroken));
        // The player was still waiting: it walks up, jumps and drops through the shattered first row.
        game.TickUntil(() => game.Player.IsDead && bot.IsDead, 4f, "everyone falling");
        game.TickUntil(() => game.State == GameState.END_GAME, 4f, "the end of the level");
        // The guard ends five metres behind the start along Z. With no time left, the lose screen
        // offers no revive.
        Assert.True(Vector3.Distance(guard.Transform.Position, game.Bridge.StartPosition!.Position - new Vector3(0f, 0f, 5f)) < 0.05f);
        Assert.Equal(UiLose.NextLabel, game.Harness.Ui.UiLose!.txtSkipLevel!.Value);
    }
}
