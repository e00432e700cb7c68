/*
 * Runs the season end through a game harness and checks the prize, the card, the saved progress
 * and the falling money. Start builds the harness and stores the survivor count, then Enter waits
 * for the lobby, presses play and waits until the level is in play. From there the tests read the
 * running level through the static Level property, which is usable only while a season end is
 * loaded. Payment and the step to the next display level happen on entering, before the card is
 * tapped, so tests that compare gold or progress depend on when they take their first reading.
 */
using Recess.Engine;
using Recess.Game.Challenges.SeasonEnd;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.SeasonEnd;

/// <summary>The season end (build index 11) entered from the lobby, with its card pressed as a player presses it.</summary>
public sealed class SeasonEndTests
{
    private static EndSeasonLevelManager Level => EndSeasonLevelManager.Instance!;

    /// <summary>
    /// The survivor count has to be stored before Enter, because the prize is worked out and paid
    /// as the level comes in. A null count leaves the key unwritten, which is a different case from
    /// a stored 0.
    /// </summary>
    private static GameHarness Start(int? survivors, string? dataFolder = null, int maxSpawn = 50)
    {
        var game = GameHarness.AtLevel(11, new SeasonEndScene(maxSpawn), dataFolder);
        if (survivors is { } s) Preferences.SetInt(PlayerDataKeys.SurvivorCount, s);
        Enter(game);
        return game;
    }

    /// <summary>
    /// Waits for the lobby panel to be showing as well as for the state, since the play button is
    /// pressed on that panel. The level counts as entered once its instance exists and the game is
    /// in play; one more frame then runs before a test reads anything.
    /// </summary>
    private static void Enter(GameHarness game)
    {
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => EndSeasonLevelManager.Instance is not null && game.State == GameState.IN_GAME, what: "the season end");
        game.Tick();
    }

    /// <summary>
    /// The share is 4560 divided by the survivors: 2 give 2280 and 10 give 456. A missing, zero or
    /// negative count is taken as one survivor, so the division never meets zero. The player is one
    /// of the survivors, so the bots shown are one fewer.
    /// </summary>
    [Theory]
    [InlineData(null, 4560, 1, 0)]
    [InlineData(2, 2280, 2, 1)]
    [InlineData(10, 456, 10, 9)]
    [InlineData(0, 4560, 1, 0)]
    [InlineData(-3, 4560, 1, 0)]
    public void The_prize_is_shared_among_the_survivors_shown_on_stage_and_paid_on_entering(int? stored, int share, int survivors, int botsShown)
    {
        using var game = Start(stored);
        // The sum below holds only because the harness begins with a profile that has no gold.
        const int goldBefore = 0;
        Assert.Equal(share, Level.gold);
        Assert.Equal($"Survivor: <color=#E0FF00>{survivors}", Level.txtSurvivorCount!.Value);
        Assert.Equal(share.ToString(), Level.txtGold!.Value);
        Assert.Equal(goldBefore + share, game.Game.Profile.GetGold());
        Assert.False(Level.IsReceived);
        Assert.Equal(botsShown, Level.bots.Count(b => b.GameObject.ActiveSelf));
        // Checks the row against the rule for the stage: survivors less the player, held between 0
        // and 9.
        Assert.Equal(Math.Min(9, Math.Max(0, survivors - 1)), botsShown);
    }

    /// <summary>
    /// Whole-number division by 8: display level 7 is still season 0, 8 opens season 1 and 16 opens
    /// season 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(16, 2)]
    public void The_season_is_the_display_level_over_the_number_of_level_types(int displayLevel, int season) =>
        Assert.Equal(season, EndSeasonLevelManager.SeasonOf(displayLevel));

    [Fact]
    public void The_card_names_the_season_turns_to_the_next_and_the_game_goes_on_once()
    {
        using var game = Start(survivors: 3);
        Assert.Equal("Season 0", Level.txtSeasonCount!.Value);
        Assert.Equal("SEASON 1", Level.txtNextSeason!.Value);
        Assert.Contains("Season_0", game.Events.Names);
        Assert.False(Level.nextSeasonUI!.ActiveSelf);
        // Read after entering, so the step that came with the payment is already in this number,
        // and leaving the level must not add another.
        int displayLevel = game.Game.DataLevel.DisplayLevel;

        game.Click(Level.btnReceive!);
        Assert.True(Level.nextSeasonUI.ActiveSelf);
        Assert.Same(Level.cardHitFx, Level.audioSource!.Clip);
        Assert.True(Level.audioSource.IsPlaying);

        // Keeps hold of this level, because the static instance cannot be relied on once the lobby
        // has replaced the scene, and its result is still asked for at the end.
        var level = Level;
        level.EndGame();
        level.EndGame();
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        // Advanced once, with the payment; the two calls to end it change nothing more.
        Assert.Equal(displayLevel, game.Game.DataLevel.DisplayLevel);
        Assert.Equal(LevelResult.Win, level.UpdateGameState());
        Assert.False(level.IsRevivable());
    }

    [Fact]
    public void Display_level_sixteen_is_the_end_of_season_two()
    {
        // Goes through the lobby twice: the display level is raised during the first visit, then
        // the lobby is loaded afresh and the level entered from there. 16 / 8 gives season 2, so
        // the card offers season 3.
        using var game = GameHarness.AtLevel(11, new SeasonEndScene(10));
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        while (game.Game.DataLevel.DisplayLevel < 16) game.Game.IncreaseLevel();
        game.Game.LoadLobby();
        Enter(game);
        Assert.Equal("Season 2", Level.txtSeasonCount!.Value);
        Assert.Equal("SEASON 3", Level.txtNextSeason!.Value);
        Assert.Contains("Season_2", game.Events.Names);
    }

    [Fact]
    public void The_prize_and_the_step_past_the_season_reach_the_disk_in_one_save()
    {
        using var game = GameHarness.AtLevel(11, new SeasonEndScene(10));
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        int displayLevel = game.Game.DataLevel.DisplayLevel;
        // Counted just before the press, so that saves made while starting up and reaching the
        // lobby stay out of the difference.
        long saves = Preferences.Store.Saves;
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);

        // Stops on the first frame that shows gold, so the count below covers the payment and
        // nothing the level does later.
        game.TickUntil(() => game.Game.Profile.GetGold() > 0, what: "the prize");

        // Two saves would leave a moment where the prize is on disk and the season still ahead, to be paid again.
        Assert.Equal(1, Preferences.Store.Saves - saves);
        Assert.Equal(displayLevel + 1, game.Game.DataLevel.DisplayLevel);
    }

    [Fact]
    public void A_restart_between_the_payment_and_the_tap_does_not_pay_the_season_again()
    {
        // Both games are given this folder, so what the second one knows of the first can only
        // come from what was saved there.
        var folder = Directory.CreateTempSubdirectory("recess-season-").FullName;
        try
        {
            int paid;
            int displayLevel;
            // The block disposes the first game before the second opens the same folder, with the
            // card still untapped.
            using (var game = GameHarness.AtLevel(11, new SeasonEndScene(50), folder))
            {
                Preferences.SetInt(PlayerDataKeys.SurvivorCount, 2);
                displayLevel = game.Game.DataLevel.DisplayLevel;
                Enter(game);
                paid = game.Game.Profile.GetGold();
                Assert.Equal(2280, paid);
                Assert.False(Level.IsReceived);
            }
            // Here the levels follow the real progression instead of being replaced by the test
            // level, so the display level that was loaded decides what comes next.
            using (var again = new GameHarness(dataFolder: folder, start: false, everyLevelIsTheTestLevel: false))
            {
                again.Start();
                again.TickUntil(() => again.State == GameState.LOBBY, what: "the lobby");
                // Still 2280: a second payment would show as more gold than the first run ended
                // with.
                Assert.Equal(paid, again.Game.Profile.GetGold());
                // The season that paid is behind the player: the progression does not bring it back.
                Assert.Equal(displayLevel + 1, again.Game.DataLevel.DisplayLevel);
            }
        }
        finally
        {
            // Runs after both games are disposed, and also when an assertion fails, so no folder
            // is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Half a second should bring about 25 notes, or fifty a second, with one either way allowed
    /// for where the frames fall against the steps. The later 8 seconds are far more than 40 notes
    /// need, so the count must stop at the maximum and the notes have time to land and settle.
    /// </summary>
    [Fact]
    public void The_rain_makes_one_note_a_step_until_its_last_and_the_fallen_notes_leave_the_simulation()
    {
        using var game = Start(survivors: 1, maxSpawn: 40);
        var spawner = EngineObject.FindObjectsOfType<MoneySpawner>().Single();
        // Notes already fall while the level is being entered, so the rate is measured from here.
        // The maximum of 40 must leave room for another 25, or the cap would cut the measurement
        // short.
        int before = spawner.Spawned;
        game.TickSeconds(0.5f);
        Assert.InRange(spawner.Spawned - before, 24, 26);
        game.TickSeconds(8f);
        Assert.Equal(40, spawner.Spawned);
        var notes = EngineObject.FindObjectsOfType<MoneyRigidbody>();
        Assert.Equal(40, notes.Length);
        Assert.All(notes, n => Assert.True(n.IsSettled));
        Assert.All(notes, n => Assert.InRange(n.Transform.Position.Y, -0.1f, 3f));
    }

    [Fact]
    public void A_notes_extra_pull_is_a_force_so_a_heavier_note_is_pulled_less()
    {
        using var game = Start(survivors: 1);
        // Drops a body from a height of 60 with drag off, so its speed comes from the pulls alone.
        // Only a positive extra pull adds the MoneyRigidbody; the free body goes without it and
        // serves as the yardstick.
        Rigidbody Drop(float x, float mass, float extraPull)
        {
            var go = new GameObject("Falling");
            go.Transform.Position = new System.Numerics.Vector3(x, 60f, 60f);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.Drag = 0f;
            if (extraPull > 0f) go.AddComponent<MoneyRigidbody>().gravity = extraPull;
            return body;
        }
        var free = Drop(0f, 0.5f, 0f);
        var note = Drop(3f, 0.5f, 2f);
        game.TickSeconds(0.5f);

        // Gravity points down, so the sign is turned to make g positive. After half a second the
        // free body falls at 0.5g and the note at 0.5g + 2; the difference of 2, divided by 0.5g
        // and multiplied by g, gives 4. Were the pull applied as a plain acceleration, the result
        // would be 2 and miss the range.
        float g = -Physics.Gravity.Y;
        // The world's pull alone gives the free body g per second; the note gains 2 N / 0.5 kg = 4 m/s² more.
        float extra = (free.Velocity.Y - note.Velocity.Y) / -free.Velocity.Y * g;
        // (Within a step's worth: the two bodies need not start falling in the same step.)
        Assert.InRange(extra, 3.6f, 4.4f);
    }
}
