using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Characters;
using Recess.Game.Content.RedLight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>The real field (build index 2) played through the real game, steered with the keys that drive the joystick.</summary>
public sealed class RedLightFieldTests : IDisposable
{
    private readonly GameHarness game;

    public RedLightFieldTests()
    {
        game = new GameHarness(start: false, everyLevelIsTheTestLevel: false);
        Recess.Game.Content.GameStartOptions.Current.LevelBuildIndex = 2;
        SceneManager.Register(2, new RedLightScene(FieldLayout.Open with { MinBots = 0, MaxBots = 0, GameTime = 40f }));
        game.Start();
    }

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private RLGLManager Level => RLGLManager.Instance!;

    private void Hold(bool run) => Input.State.SetKey(Key.W, run);

    private void EnterPlay()
    {
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => game.State == GameState.PREPARATION, what: "the field");
        Hold(true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
    }

    [Fact]
    public void Running_only_on_green_wins_and_raises_the_difficulty_step()
    {
        EnterPlay();
        var player = Level.Player!;
        float warningSeen = 0f;
        game.TickUntil(() =>
        {
            var action = Level.Action!;
            // A careful player stops at the first sign of the turn and waits out the red light.
            bool go = !action.IsRedLight && !action.IsWarning;
            if (action.IsWarning) warningSeen += GameHarness.FrameTime;
            Hold(go);
            return player.IsSafe;
        }, seconds: 40f, what: "the finish line");
        Hold(false);
        Assert.True(warningSeen > 0f);
        Assert.False(player.IsDead);
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 2f, what: "the end of the level");
        Assert.Equal(LevelResult.Win, Level.Result);
        Assert.Equal(1, Preferences.GetInt(RLGLManager.DifficultyKey));
        Assert.Single(Level.ReachedFinishLineRank);
        Assert.Equal("TOP #1", ((RLGLUiWin)Level.UIWin!).txtRank!.Value);
    }

    [Fact]
    public void Moving_through_a_red_light_gets_the_player_shot_unless_a_block_hides_it()
    {
        EnterPlay();
        var player = Level.Player!;
        // Walk a few metres in the first green light, then stand still until the light is red.
        game.TickSeconds(1.2f);
        Hold(false);
        game.TickUntil(() => Level.IsRedLight, seconds: 10f, what: "red light");
        var doll = Level.Doll!;

        // An obstacle-layer wall between the Doll's head and the player hides it.
        var head = doll.Head!.Position;
        var between = Vector3.Lerp(head, player.Transform.Position, 0.5f);
        var wall = new GameObject("Hide") { Layer = 9 };
        wall.Transform.Position = between;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
        Physics.SyncTransforms();
        Hold(true);
        game.Tick(20);
        Assert.DoesNotContain(player, doll.Targets);
        Assert.False(player.IsDead);

        // Once the line of sight clears while it still moves, it is queued and shot.
        EngineObject.Destroy(wall);
        game.TickUntil(() => player.IsDead, seconds: 5f, what: "the shot");
        Hold(false);
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 2f, what: "the end of the level");
        Assert.Equal(LevelResult.Lose, Level.Result);
        Assert.Equal(0, Preferences.GetInt(RLGLManager.DifficultyKey));
        Assert.True(Level.IsRevivable());
    }

    [Fact]
    public void At_time_up_the_unsafe_die_one_per_frame_from_the_end_of_the_list()
    {
        game.Dispose();
        using var short_ = new GameHarness(start: false, everyLevelIsTheTestLevel: false);
        Recess.Game.Content.GameStartOptions.Current.LevelBuildIndex = 2;
        SceneManager.Register(2, new RedLightScene(FieldLayout.Open with { MinBots = 3, MaxBots = 3, GameTime = 4f }));
        short_.Start();
        short_.TickUntil(() => short_.State == GameState.LOBBY && short_.Ui.UiMainLobby!.IsShow, what: "the lobby");
        short_.Click(short_.Ui.UiMainLobby!.BtnPlay!);
        short_.TickUntil(() => short_.State == GameState.PREPARATION, what: "the field");
        var level = RLGLManager.Instance!;
        // Nobody may die in the first second: the Doll's time-up kill passes over the newly made.
        Assert.All(level.Characters, c => Assert.True(((RLGLCharacter)c).IsInvincible));
        Assert.False(((RLGLCharacter)level.Characters[^1]).Die());
        Input.State.SetKey(Key.W, true);
        short_.TickUntil(() => short_.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        // Who is out on the field, unsafe, the frame the clock runs out: they fall from the end of the list, one a frame.
        List<Character> order = new();
        for (int frame = 0; frame < 400 && !level.Action!.IsTimeUp; frame++)
        {
            order = level.Characters.Where(c => c is RLGLCharacter { IsSafe: false }).ToList();
            short_.Tick();
        }
        Assert.True(order.Count >= 2, "at least two contestants should still be out on the field");
        for (int i = order.Count - 1; i >= 0; i--)
        {
            Assert.True(order[i].IsDead, $"contestant {i} should have fallen by now");
            for (int j = 0; j < i; j++) Assert.False(order[j].IsDead);
            short_.Tick();
        }
        Assert.True(level.Action!.IsTimeUp);
        Assert.Equal("00:00", level.txtTimeUGUI!.Value);
    }
}
