/*
 * Checks the tug's dealings with the rest of the game: the gravity it changes and gives back, the
 * stored ratio that sizes its zone, and whether the autopilot can win it at a human pace. The
 * tests enter the level through TugMatch, except the one on the cycle of ratios, which calls
 * NextRatio directly.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Tug;
using Recess.Game.Challenges.Tug.Autoplay;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Tug;

/// <summary>The tug as one level among others: what it leaves behind, what it reads from the store, and the autopilot.</summary>
public sealed class TugLevelTests
{
    [Fact]
    public void The_level_s_gravity_is_given_back_when_the_level_goes()
    {
        // A one-second match keeps the wait for the end short.
        using var match = new TugMatch(TugMatch.AlwaysInZone with { GameTime = 1f });
        // Copied now, because the level that remembers it is gone by the time the gravity is
        // compared again.
        var before = match.Level.PreviousGravity;
        Assert.NotEqual(before, Physics.Gravity);
        Assert.Equal(new Vector3(0f, TugLayout.Standard.Gravity, 0f), Physics.Gravity);
        match.Start();
        match.Game.TickUntil(() => match.Game.State == GameState.END_GAME, seconds: 4f, what: "the end of the level");
        match.Game.Game.LoadLobby();
        match.Game.TickUntil(() => match.Game.State == GameState.LOBBY && LevelModeTugManager.Instance is null, what: "the lobby");
        Assert.Equal(before, Physics.Gravity);
    }

    /// <summary>
    /// Ratios are held between 0.2 and 1: 0 and -1 rise to 0.2, 5 drops to 1, and 0.5 passes
    /// unchanged. NaN becomes 1, the full width.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(-1f, 0.2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_stored_ratio_out_of_range_is_made_safe_so_the_zone_is_never_empty(float stored, float used)
    {
        // The ratio is stored after the game exists but before the level is entered, as the level
        // reads it on the way in.
        using var match = new TugMatch(beforeEntering: () => Preferences.SetFloat(PlayerDataKeys.RatioDiffGameTug, stored));
        var level = match.Level;
        Assert.Equal(used, level.Ratio, 1e-5f);
        Assert.Equal(used * level.offsetBaseSize, level.OffsetDiffSize, 1e-3f);
    }

    [Fact]
    public void Wins_narrow_the_zone_in_a_cycle_of_eight()
    {
        float ratio = LevelModeTugManager.DEFAULT_DIFF_GAME_TUG;
        var seen = new List<float>();
        for (int win = 0; win < 8; win++)
        {
            // Each result feeds the next call, as one win follows another: 1 goes down by 0.1 a
            // win, and a step that would land under the 0.2 floor returns to 1.
            ratio = LevelModeTugManager.NextRatio(ratio, 0.1f, 0.2f);
            seen.Add(ratio);
        }
        // 0.3 − 0.1 comes out just below 0.2 in single precision, so the eighth win starts again.
        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 1f }, seen.Select(r => MathF.Round(r, 4)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_autopilot_wins_the_easiest_tug_tapping_no_faster_than_a_person(float reaction)
    {
        using var match = new TugMatch();
        var pilot = new Autopilot(Input.State, 5, reaction);
        var level = match.Level;
        // Starting the last tap at minus infinity makes the first gap infinite, so the first tap
        // alone cannot count as the shortest.
        float lastTap = float.NegativeInfinity, shortest = float.PositiveInfinity, time = 0f;
        for (int frame = 0; frame < 60 * 45 && match.Game.State != GameState.END_GAME; frame++)
        {
            // The pilot feeds its input before the tick, so the frame that follows is the one that
            // sees the tap.
            pilot.BeforeFrame(GameHarness.FrameTime);
            time += GameHarness.FrameTime;
            match.Game.Tick();
            // What the frame just played saw: a tap down, or not.
            if (match.Game.State is GameState.PREPARATION or GameState.IN_GAME && LevelModeTugManager.TapDown())
            {
                shortest = MathF.Min(shortest, time - lastTap);
                lastTap = time;
            }
        }
        Assert.Equal(LevelResult.Win, level.Result);
        // The small allowance covers rounding in the summed frame times.
        Assert.True(shortest >= TugStrategy.MinTapInterval - 1e-4f, $"taps {shortest} s apart");
    }
}
