using System.Reflection;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Glass;
using Recess.Game.Tests.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Glass;

/// <summary>
/// The autopilot on the bridge knows only what is drawn: changing what the screen does not show leaves its hands
/// as they were, and with the hint withheld its steps are no better than guesses.
/// </summary>
public sealed class GlassHiddenStateTests
{
    private const int AutopilotSeed = 3;

    /// <summary>Frames watched after the change: the press on the buttons that are up, and the jump it starts.</summary>
    private const int Stretch = 50;

    public enum Hidden
    {
        /// <summary>The bridge's own note that the hint is running, left on after it ended.</summary>
        HintRunning,

        /// <summary>The contestant's count of the row it jumps to next, moved on to a row whose sound side differs.</summary>
        NextRow,
    }

    [Theory]
    [InlineData(Hidden.HintRunning)]
    [InlineData(Hidden.NextRow)]
    public void Changing_what_is_not_drawn_leaves_the_autopilots_hands_the_same(Hidden change)
    {
        // The first game of a run makes what later ones find ready, and draws differently meanwhile.
        Play(null);
        var plain = Play(null);
        var changed = Play(change);

        Assert.True(plain.Any(f => f.Contains("down", StringComparison.Ordinal)), "the stretch holds a press");
        Assert.Equal(plain, changed);
    }

    [Fact]
    public void With_the_hint_withheld_its_steps_are_guesses()
    {
        // From the lobby, as a person plays one bridge after another.
        using var game = GameHarness.AtLevel(GlassChallenge.BuildIndex, new GlassScene { MinBots = 0, MaxBots = 0 });
        var pilot = new Autopilot(Input.State, seed: AutopilotSeed);
        GlassSteppingManager? dimmed = null;
        GSPlayer? player = null;
        int lastRow = -1, steps = 0, safe = 0;
        game.TickUntil(() =>
        {
            // Every new bridge comes without its hint: its sound panes never change colour.
            if (GlassSteppingManager.Instance is { } level && level != dimmed && level.GlassBridge is { } fresh)
            {
                dimmed = level;
                foreach (var pane in fresh.NormalGlasses) pane.glowColor = pane.normalColor;
            }
            pilot.BeforeFrame(GameHarness.FrameTime);
            // A jump just set off: was it to the sound side?
            var now = GlassSteppingManager.Instance?.Player;
            if (now != player)
            {
                player = now;
                lastRow = -1;
            }
            if (player is null || !player || !player.IsJumping || player.TargetGlass is not { } target) return steps >= 80;
            int row = player.NextGlassIndex - 1;
            if (row == lastRow) return false;
            lastRow = row;
            steps++;
            if (target is not WeakenedGlass) safe++;
            return steps >= 80;
        }, seconds: 3000f, what: "eighty steps without the hint");

        // Fair guesses: 40 of 80 on average, 3 standard deviations (4.5 each) above is 53.
        Assert.InRange(safe, 27, 53);
    }

    /// <summary>
    /// Plays the bridge until the contestant stands on the first row with the buttons up, makes the change, then
    /// answers what the autopilot fed the game over the stretch.
    /// </summary>
    private static List<string> Play(Hidden? change)
    {
        using var game = new GlassGame(bots: 0, storedRows: 8);
        var pilot = new Autopilot(Input.State, seed: AutopilotSeed);
        game.TickUntil(() =>
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            return game.Player.NextGlassIndex == 1 && !game.Player.IsJumping && !game.Player.IsBtnTurningOff;
        }, seconds: 60f, what: "the first row reached");
        if (change == Hidden.HintRunning) SetHidden(game.Bridge, nameof(GlassBridge.IsGlowing), true);
        else if (change == Hidden.NextRow) SetNextRow(game);
        using var log = new InputLog(Input.State);
        for (int i = 0; i < Stretch; i++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
        }
        return log.Frames.ToList();
    }

    private static void SetNextRow(GlassGame game)
    {
        int row = game.Player.NextGlassIndex;
        int other = Enumerable.Range(row + 1, game.Bridge.GlassCount - row - 1).First(r => game.SoundIsLeft(r) != game.SoundIsLeft(row));
        typeof(GSCharacter).GetField("nextGlassIndex", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(game.Player, other);
    }

    private static void SetHidden(object target, string property, object value) =>
        target.GetType().GetProperty(property)!.SetValue(target, value);
}
