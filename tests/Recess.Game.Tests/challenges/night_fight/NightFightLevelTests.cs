/*
 * Runs whole fights on level 10 and checks who wins, what is saved, how a revive works, and what
 * the clock, camera and lights do. Enter writes the saved difficulty and survivor count, loads the
 * arena and holds a key until play begins. Tests then usually call Disarm, so that bots do not
 * decide the outcome, and Kill to bring about a chosen death. Results are read from the current
 * NTFManager and from Preferences, which the level updates when it is won.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;
using Recess.Game.Audio;
using Recess.Game.Challenges.NightFight;
using Recess.Game.Characters;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.NightFight;

/// <summary>The fight from the lobby to its result, in the real arena with a few bots and a short clock.</summary>
public sealed class NightFightLevelTests
{
    /// <summary>
    /// Looked up afresh on each use, since the instance belongs to the level that is loaded at that
    /// moment.
    /// </summary>
    private static NTFManager Level => NTFManager.Instance!;

    /// <summary>
    /// Returns a harness already in play, which the caller must dispose. The preferences are
    /// written before EnterLevel so that the level starts from them, and the key is released once
    /// play begins so that the player does not walk on.
    /// </summary>
    private static GameHarness Enter(int bots, float gameTime, int difficulty = 0, int survivors = 1)
    {
        var game = GameHarness.AtLevel(10, new NightFightScene(bots, gameTime));
        Preferences.SetInt(NTFManager.DifficultyKey, difficulty);
        Preferences.SetInt(NTFManager.SurvivorCountKey, survivors);
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        return game;
    }

    /// <summary>
    /// Stops and disarms the bots but leaves the player armed, so a bot within the player's reach
    /// can still be stabbed.
    /// </summary>
    private static void Disarm()
    {
        foreach (var c in Level.characters)
            if (c is NTFBot bot)
            {
                bot.CanAttack = false;
                bot.navMeshAgent!.IsStopped = true;
            }
    }

    /// <summary>
    /// Damage may be refused by a fighter's invincible start or survived by a player's luck. The
    /// chance is therefore set to 1 here, while callers must first tick past the invincible time;
    /// otherwise the assertion fails.
    /// </summary>
    private static void Kill(NTFCharacter fighter)
    {
        if (fighter is NTFPlayer player) player.ChanceToDie = 1f;
        Assert.True(fighter.Damage(null, Vector3.UnitZ, fighter.Transform.Position + Vector3.UnitY, fighter.Transform));
    }

    /// <summary>
    /// The chances in these cases fit 0.5 + 0.05 × step: step 3 gives 0.65 and step 10 gives 1. A
    /// win moves the saved step from 3 to 4, and from 10 back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1)]
    [InlineData(3, 0.65f, 4)]
    [InlineData(10, 1f, 0)]
    public void A_lone_player_wins_when_the_clock_runs_out_and_the_step_rises_and_wraps(int step, float chanceToDie, int nextStep)
    {
        using var game = Enter(bots: 0, gameTime: 2f, difficulty: step);
        // The guards at the gate are characters too, but only the armed contestants are counted.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Soldier>().Length);
        Assert.Single(Level.characters);
        Assert.Equal(chanceToDie, Level.Player!.ChanceToDie, 4);

        // Being the last one standing from the start does not win at once: with 1.5 of the 2
        // seconds gone the result is still open, and the clock has to settle it.
        game.TickSeconds(1.5f);
        Assert.Equal(LevelResult.NotDecided, Level.Result);
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 3f, what: "the end of the level");
        Assert.Equal(LevelResult.Win, Level.Result);
        Assert.Equal(nextStep, Preferences.GetInt(NTFManager.DifficultyKey));
        Assert.Equal(1, Preferences.GetInt(NTFManager.SurvivorCountKey));
    }

    [Fact]
    public void Surviving_to_the_end_wins_with_bots_standing_and_counts_every_survivor()
    {
        using var game = Enter(bots: 3, gameTime: 3f);
        Disarm();
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 5f, what: "the end of the level");
        Assert.Equal(LevelResult.Win, Level.Result);
        // Three bots and the player make four survivors.
        Assert.Equal(4, Preferences.GetInt(NTFManager.SurvivorCountKey));
        // Disarm has already dealt with the bots, so the news here is the player, whose attack the
        // end of the fight switches off.
        Assert.All(Level.characters, c => Assert.False(((NTFCharacter)c).CanAttack));
        Assert.Equal("00:00", Level.txtTime!.Value);
    }

    [Theory]
    [InlineData(true, LevelResult.Lose)]
    [InlineData(false, LevelResult.Win)]
    public void The_players_death_is_looked_at_before_the_head_count(bool playerFirst, LevelResult expected)
    {
        // The saved count starts at 7, a number this two-fighter level cannot produce, so finding
        // 7 at the end shows that nothing was written.
        using var game = Enter(bots: 1, gameTime: 30f, survivors: 7);
        Disarm();
        game.TickSeconds(1.1f);
        var player = Level.Player!;
        var bot = Level.characters.OfType<NTFBot>().Single();
        // Both deaths fall within the same frame, so their order alone decides. If the player dies
        // first the fight is lost, though the bot falls too; if the bot dies first the player has
        // won as the last one standing, and dying afterwards does not undo it.
        if (playerFirst)
        {
            Kill(player);
            Kill(bot);
        }
        else
        {
            Kill(bot);
            Kill(player);
        }
        // Read without a tick in between, so the result has to be settled inside the Damage calls;
        // the later check shows that the end of the level keeps it.
        Assert.Equal(expected, Level.Result);
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 5f, what: "the end of the level");
        Assert.Equal(expected, Level.Result);
        // A lost fight, even one the last bot lost too, leaves the last won fight's count alone.
        Assert.Equal(expected == LevelResult.Win ? 1 : 7, Preferences.GetInt(NTFManager.SurvivorCountKey));
    }

    [Fact]
    public void A_revive_keeps_the_clock_where_the_player_fell_and_arms_everyone_again()
    {
        using var game = Enter(bots: 2, gameTime: 20f);
        Disarm();
        game.TickSeconds(2f);
        var fallen = Level.Player!;
        Kill(fallen);
        // Taken at the moment of death, as the reference for both the wait on the lose screen and
        // the clock after the revive.
        float clockAtDeath = Level.GameCountDownTime;
        game.TickUntil(() => game.Ui.UiLose!.IsShow, seconds: 5f, what: "the lose screen");
        game.TickSeconds(3f);
        // The lose screen takes no time off the fight.
        Assert.Equal(clockAtDeath, Level.GameCountDownTime, 3);
        Assert.True(Level.IsRevivable());
        Assert.All(Level.characters, c => Assert.False(((NTFCharacter)c).CanAttack));

        game.FillAds();
        game.Click(game.Ui.UiLose!.btnSkipLevel!);
        game.WatchVideo();
        game.TickSeconds(0.5f);

        Assert.Equal(GameState.IN_GAME, game.State);
        var revived = Level.Player!;
        // The revive makes a new player in place of the fallen one, whose object now tests as
        // false. With two bots the list must hold three again, so the fallen player may not stay
        // in it. References taken before the revive are stale.
        Assert.NotSame(fallen, revived);
        Assert.False(fallen);
        Assert.True(revived.IsInvincible);
        Assert.Equal(3, Level.characters.Count);
        // This includes the bots that Disarm had switched off, so a test that needs them harmless
        // after a revive must disarm them again.
        Assert.All(Level.characters, c => Assert.True(((NTFCharacter)c).CanAttack));
        // Half a second has been ticked since the video, so the clock must have gone on from the
        // time of death: a death at 18 accepts 17.4 to 17.7.
        Assert.InRange(Level.GameCountDownTime, clockAtDeath - 0.6f, clockAtDeath - 0.3f);
    }

    [Fact]
    public void No_revive_is_offered_with_five_seconds_or_less_left()
    {
        // Six seconds less the 1.2 ticked leaves about 4.8, under the limit of five yet late
        // enough for the player to be past its invincible start.
        using var game = Enter(bots: 2, gameTime: 6f);
        Disarm();
        game.TickSeconds(1.2f);
        Kill(Level.Player!);
        Assert.InRange(Level.GameCountDownTime, 4f, 5f);
        Assert.False(Level.IsRevivable());
        game.TickUntil(() => game.Ui.UiLose!.IsShow, seconds: 5f, what: "the lose screen");
        Assert.Equal("Next", game.Ui.UiLose!.txtSkipLevel!.Value);
    }

    [Fact]
    public void The_fight_clock_has_no_20_second_step_only_the_red_faster_tick_at_10()
    {
        // Starting at 22 makes the clock pass 20 during the first wait, so an unchanged colour and
        // no ticking sound at 15 show that nothing happened there.
        using var game = Enter(bots: 0, gameTime: 22f);
        var text = Level.txtTime!;
        var ticks = SoundManager.Instance!.clockTickFast!;
        var before = text.Color;
        game.TickUntil(() => Level.GameCountDownTime <= 15f, seconds: 8f, what: "15 s left");
        Assert.Equal(before, text.Color);
        Assert.Empty(ticks.Voices);

        game.TickUntil(() => Level.GameCountDownTime <= 9.9f, seconds: 6f, what: "10 s left");
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(new[] { "ClockTickFaster" }, ticks.Voices.Select(v => v.Clip.Name).ToArray());
    }

    [Fact]
    public void The_winner_turns_to_face_the_camera_that_rises_in_front_and_looks_down_on_it()
    {
        using var game = Enter(bots: 0, gameTime: 1f);
        var player = Level.Player!;
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 3f, what: "the end of the level");
        Assert.Equal(LevelResult.Win, Level.Result);
        game.TickSeconds(NTFEndGameAction.WinCameraSeconds + 0.2f);

        var at = player.Transform.Position;
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitZ) > 0.999f, "the winner faces the world's forward axis");
        var camera = GameManager.Instance!.MainCamera!.Transform;
        Assert.Equal(at.Y + NTFEndGameAction.WinCameraRise, camera.Position.Y, 2);
        var euler = camera.Rotation;
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // both count as a match.
        Assert.True(Quaternion.Dot(euler, QuaternionEx.Euler(16f, 180f, 0f)) is > 0.9999f or < -0.9999f, "the camera's angles are (16, 180, 0)");
        // The winner faces the camera and stands in its view.
        var toCamera = camera.Position - at;
        // The height is dropped because the camera stands above the winner, and the question is
        // just whether the winner is turned towards it.
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.Normalize(toCamera with { Y = 0f })) > 0.99f);
        var view = GameManager.Instance.MainCamera.Camera!.WorldToViewportPoint(at + Vector3.UnitY);
        // Viewport coordinates run from 0 to 1 across the picture, so a point one unit above the
        // winner's feet must be near the middle sideways and not in the upper part.
        Assert.InRange(view.X, 0.4f, 0.6f);
        Assert.InRange(view.Y, 0.15f, 0.6f);
    }

    [Fact]
    public void The_night_belongs_to_the_arena_and_the_lobby_gets_its_own_light_and_grid_back()
    {
        using var game = Enter(bots: 0, gameTime: 30f);
        // The sun and the navigation settings are global, so the arena's values would reach the
        // lobby unless leaving the level put them back.
        Assert.Equal("Moon", RenderSettings.Sun!.GameObject.Name);
        Assert.Equal(NightFightScene.NavCellSize, NavMesh.Settings.CellSize);

        game.Game.LoadLobby();
        game.TickUntil(() => game.State == GameState.LOBBY, what: "the lobby");
        Assert.NotEqual("Moon", Light.FindSun()!.GameObject.Name);
        Assert.Equal(new Recess.Engine.Navigation.NavBakeSettings().CellSize, NavMesh.Settings.CellSize);
    }
}
