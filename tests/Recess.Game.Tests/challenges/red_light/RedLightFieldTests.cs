using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Characters;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;
using Recess.Game.UI;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>The real field (build index 2) played through the real game, steered with the keys that drive the joystick.</summary>
public sealed class RedLightFieldTests : IDisposable
{
    private readonly GameHarness game;

    public RedLightFieldTests()
    {
        game = GameHarness.AtLevel(2, new RedLightScene(FieldLayout.Open with { MinBots = 0, MaxBots = 0, GameTime = 40f }));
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
        game.EnterLevel();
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
        Assert.Equal(1, PlayerDataManager.GetRLGLLevelDifficulty());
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
        // The fall has its moment: the word on screen and the camera closing in, before the fade.
        game.Tick(2);
        Assert.True(game.Ui.ImgEliminated!.GameObject.ActiveSelf);
        Assert.Equal("YOU MOVED", game.Ui.ImgEliminated.GetComponentInChildren<EliminationCauseLine>()!.text!.Value);
        Assert.False(game.Game.MainCamera!.IsFollowing);
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 2f, what: "the end of the level");
        Assert.Equal(LevelResult.Lose, Level.Result);
        Assert.Equal(0, PlayerDataManager.GetRLGLLevelDifficulty());
        Assert.True(Level.IsRevivable());
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_key_tap_starts_the_field_as_a_drag_does(Key key)
    {
        game.EnterLevel();
        game.TickSeconds(0.3f);
        Assert.Equal(GameState.PREPARATION, game.State);
        Input.State.SetKey(key, true);
        game.Tick();
        Input.State.SetKey(key, false);
        game.TickUntil(() => game.State == GameState.IN_GAME, seconds: 1f, what: "play");
    }

    [Fact]
    public void At_the_hardest_step_the_lamp_still_warns_a_whole_turn_before_red()
    {
        game.Dispose();
        using var hard = GameHarness.AtLevel(2, new RedLightScene(FieldLayout.Open with { MinBots = 0, MaxBots = 0, GameTime = 40f }));
        PlayerDataManager.SetRLGLLevelDifficulty(2);
        hard.EnterLevel();
        Input.State.SetKey(Key.Space, true);
        hard.Tick();
        Input.State.SetKey(Key.Space, false);
        var level = RLGLManager.Instance!;
        Assert.Equal(2, level.LevelDifficulty);
        hard.TickUntil(() => level.Action!.IsCueShown, seconds: 15f, what: "the cue");
        Assert.True(level.redLightGreenLight!.IsRed);
        float cue = 0f;
        hard.TickUntil(() =>
        {
            cue += GameHarness.FrameTime;
            return level.IsRedLight;
        }, seconds: 2f, what: "red light");
        // The head's turn is the short one of this step, but the player has the whole turn's notice.
        Assert.InRange(level.Action!.PrepareRedLightTime, 0.2f, 0.3f);
        Assert.True(cue >= 0.55f, $"the cue came {cue:0.00} s before red");
    }

    [Fact]
    public void The_key_on_the_field_is_taken_by_running_over_it_once_per_day()
    {
        EnterPlay();
        Hold(false);
        var key = EngineObject.FindObjectOfType<KeyPickup>()!;
        var player = Level.Player!;
        player.Controller!.Enabled = false;
        player.Transform.Position = key.Transform.Position + new Vector3(0f, 0.1f, -2.5f);
        player.Controller.Enabled = true;
        Physics.SyncTransforms();
        Hold(true);
        game.TickUntil(() => !key.GameObject.ActiveSelf, seconds: 2f, what: "the key to be taken");
        Hold(false);
        Assert.Equal(1, game.Game.Profile.GetKey());
        Assert.True(game.Game.DataLevel.IsKeyCollected);

        // The same day played again (a loss and a retry) lays no key down.
        game.TickSeconds(RLGLCharacter.InvincibleSeconds);
        Assert.True(player.Die());
        game.TickUntil(() => game.State == GameState.END_GAME, seconds: 3f, what: "the end of the level");
        game.Click(game.Ui.UiLose!.btnRetry!);
        game.EnterLevel();
        Assert.False(EngineObject.FindObjectOfType<KeyPickup>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "SLIPPED WHILE THE DOLL WATCHED")]
    [InlineData(true, "PUSHED WHILE THE DOLL WATCHED")]
    public void A_contestant_knocked_down_in_a_red_light_is_shot_and_told_what_knocked_it(bool pushed, string cause)
    {
        EnterPlay();
        var player = Level.Player!;
        Hold(false);
        game.TickUntil(() => Level.IsRedLight && Level.Doll!.IsWatching, seconds: 15f, what: "red light");
        // A slip on the ground, or a push: the capsule is off while it falls, and the fall counts as moving. The
        // pusher stands well aside, out of the line of the shot.
        var pusher = MakePuppet(player.Transform.Position + new Vector3(6f, 0f, 0f));
        Assert.True(pushed ? player.TakePush(pusher) : player.Slip());
        game.TickUntil(() => player.IsDead, seconds: 2f, what: "the shot at the fallen player");
        Assert.Equal(cause, player.Cause?.Phrase);
        Assert.Equal(cause, Level.Cause?.Phrase);
    }

    [Fact]
    public void A_runner_along_the_fence_is_hit_by_the_first_shot_of_a_red_light()
    {
        EnterPlay();
        var player = Level.Player!;
        Hold(false);
        // Far off the Doll's axis, running straight up the field by the fence through the red light.
        player.Controller!.Enabled = false;
        player.Transform.Position = new Vector3(-16f, 0.1f, player.Transform.Position.Z);
        player.Controller.Enabled = true;
        game.TickUntil(() => Level.Action!.IsWarning, seconds: 15f, what: "the turn");
        Hold(true);
        game.TickUntil(() => Level.IsRedLight, seconds: 3f, what: "red light");
        game.TickUntil(() => player.IsDead, seconds: Level.Doll!.timeDelayEachKill + 0.6f, what: "the first shot to land");
        Hold(false);
        Assert.Equal(EliminationCause.Moved, Level.Cause);
    }

    [Fact]
    public void A_contestant_killed_at_time_up_bleeds()
    {
        game.Dispose();
        using var short_ = GameHarness.AtLevel(2, new RedLightScene(FieldLayout.Open with { MinBots = 0, MaxBots = 0, GameTime = 2f }));
        short_.EnterLevel();
        Input.State.SetKey(Key.W, true);
        short_.TickUntil(() => short_.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        var player = RLGLManager.Instance!.Player!;
        short_.TickUntil(() => player.IsDead, seconds: 4f, what: "the time-up kill");
        Assert.NotEmpty(EngineObject.FindObjectsOfType<BloodController>());
        Assert.Equal(EliminationCause.TimeUp, RLGLManager.Instance!.Cause);
    }

    [Fact]
    public void At_time_up_the_unsafe_die_one_per_frame_from_the_end_of_the_list()
    {
        game.Dispose();
        using var short_ = GameHarness.AtLevel(2, new RedLightScene(FieldLayout.Open with { MinBots = 3, MaxBots = 3, GameTime = 4f }));
        short_.EnterLevel();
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

    /// <summary>A contestant whose moving is set by the test.</summary>
    private sealed class Puppet : RLGLCharacter
    {
        public bool Moving;

        public override bool IsInMotion() => Moving;

        public override bool IsTryingToStandUp() => false;
    }

    private static Puppet MakePuppet(Vector3 position)
    {
        var go = new GameObject("Puppet") { Layer = PhysicsLayers.Character };
        go.Transform.Position = position;
        var controller = go.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.Height = 1.8f;
        controller.Radius = 0.35f;
        var puppet = go.AddComponent<Puppet>();
        puppet.controller = controller;
        return puppet;
    }

    [Fact]
    public void Two_spotted_in_one_frame_are_shot_a_kill_delay_apart_and_the_red_light_waits_for_the_queue()
    {
        EnterPlay();
        Hold(false);
        var a = MakePuppet(new Vector3(-3f, 0.1f, 30f));
        var b = MakePuppet(new Vector3(3f, 0.1f, 30f));
        game.TickSeconds(1.2f); // past their first second
        game.TickUntil(() => Level.IsRedLight, seconds: 10f, what: "red light");
        var doll = Level.Doll!;
        a.Moving = b.Moving = true;
        game.Tick();
        // Both were spotted in that frame: the first is fired at straight away, the second waits its turn.
        Assert.Single(doll.Targets);
        a.Moving = b.Moving = false;

        float countdown = Level.StateCountDownTime;
        float? aDied = null, bDied = null;
        game.TickUntil(() =>
        {
            if (doll.IsKilling()) Assert.Equal(countdown, Level.StateCountDownTime); // the red light is held open
            if (a.IsDead) aDied ??= Time.GameTime;
            if (b.IsDead) bDied ??= Time.GameTime;
            return aDied is not null && bDied is not null;
        }, seconds: 4f, what: "both shots");
        float gap = MathF.Abs(bDied!.Value - aDied!.Value);
        Assert.InRange(gap, doll.timeDelayEachKill - 0.05f, doll.timeDelayEachKill + 0.1f);
        // The pass meets the list from its end: the later-made puppet is shot first.
        Assert.True(bDied < aDied);
        Assert.False(Level.Player!.IsDead);
    }
}
