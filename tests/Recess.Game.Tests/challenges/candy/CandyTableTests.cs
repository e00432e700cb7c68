/*
 * Plays the candy challenge from the lobby through simulated pointer input and reads back the
 * result, its cause, the sounds and the game state. Each test makes its own CandyTablePlay, which
 * enters the level as it is built and is disposed when the test ends, so play never carries over.
 * A test that cuts must call OpenTin first: it taps a tin and ticks until the setup is done. After
 * that, Touch holds the pointer on one piece for one frame, so assertions right after it see what
 * that frame decided. Tests that depend on time pass a CandyLayout with their own GameTime.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Candy;
using Recess.Game.Tests.Characters;

namespace Recess.Game.Tests.Challenges.Candy;

/// <summary>The candy table played from the lobby: the tin choice, the cut, the result, the clock and the revive.</summary>
public sealed class CandyTableTests
{
    public static TheoryData<string> TapSpots => new() { "lid", "side" };

    [Theory]
    [MemberData(nameof(TapSpots))]
    public void The_tapped_tin_gets_the_candy_wherever_it_was_hit_and_the_others_leave(string spot)
    {
        using var play = new CandyTablePlay();
        var level = play.Level;
        var tin = level.candyTransforms[2];
        // "lid" aims 0.3 above the tin's top, over its centre; "side" aims at half its height, one
        // radius out towards negative Z. Both points must resolve to the same tin.
        var point = spot == "lid"
            ? tin.Position + new Vector3(0f, CandyTable.TinHeight + 0.3f, 0f)
            : tin.Position + new Vector3(0f, CandyTable.TinHeight * 0.5f, -CandyTable.TinRadius);
        play.Tap(point);

        Assert.Equal(GameState.IN_GAME, play.Game.State);
        // The candy is parented to the tin it came from, so the parent's identity shows which tin
        // was picked.
        Assert.Same(tin, level.PickedCandy!.Transform.Parent);
        Assert.Contains(level.PickedCandyTemplate, level.candyTemplates);
        // The tapped tin, index 2, must stay, and the others must leave once: a count of 2 would
        // mean the move was started twice.
        for (int i = 0; i < level.candyTransforms.Count; i++)
            Assert.Equal(i == 2 ? 0 : 1, level.candyTransforms[i].GetComponent<CandyLid>()!.MoveOutCount);
        play.Game.TickUntil(() => level.InGameAction!.IsDoneSettingUp, seconds: 4f, what: "the candy to rise");
        Assert.Equal(1, tin.GetComponent<CandyLid>()!.OpenCount);
    }

    [Fact]
    public void Something_else_on_the_obstacle_layer_is_not_a_tin()
    {
        using var play = new CandyTablePlay();
        var tin = play.Level.candyTransforms[1];
        // A screen over the tins, on the same layer: a tap on it must not pick anything.
        var screen = new GameObject("Screen") { Layer = PhysicsLayers.Obstacle };
        // The screen stands higher than the tin and nearer along negative Z, and is 30 wide.
        screen.Transform.Position = tin.Position + new Vector3(0f, 2.5f, -1.5f);
        screen.AddComponent<BoxCollider>().Size = new Vector3(30f, 4f, 0.2f);
        // The collider was placed and sized by code since the last frame, so physics is synced
        // before the tap has to hit it.
        Physics.SyncTransforms();
        play.Tap(tin.Position + new Vector3(0f, CandyTable.TinHeight, 0f));
        // The blocked tap must not reach through to the tin behind, and the level must still be
        // waiting for a choice.
        Assert.Null(play.Level.PickedCandy);
        Assert.Equal(GameState.PREPARATION, play.Game.State);

        EngineObject.Destroy(screen);
        // A frame passes so that the destruction takes effect; the same tap then picks the tin,
        // which shows that the screen alone had stopped it.
        play.Tick();
        play.Tap(tin.Position + new Vector3(0f, CandyTable.TinHeight, 0f));
        Assert.Same(tin, play.Level.PickedCandy!.Transform.Parent);
    }

    [Fact]
    public void Cutting_the_last_outside_piece_wins_in_its_frame_and_nothing_cracks_after()
    {
        using var play = new CandyTablePlay();
        play.OpenTin();
        var level = play.Level;
        // Standing filters lazily on IsCracked, so the pieces are listed before the loop starts to
        // change that flag.
        var outside = play.Standing(inside: false).ToList();
        Assert.InRange(play.Candy.Pieces.Count, 150, 200);
        foreach (var piece in outside)
        {
            // Checked before each touch, so a win that comes with outside pieces still standing
            // fails here.
            Assert.Equal(LevelResult.NotDecided, level.Result);
            play.Touch(piece);
            Assert.True(piece.IsCracked, "the piece under the finger cracks in the frame it is touched");
        }
        // No tick comes between the last touch and this check, so the win must fall in the very
        // frame of the last crack.
        Assert.Equal(LevelResult.Win, level.Result);
        Assert.True(play.Candy.IsCrackedAllOutside);

        var shape = play.Standing(inside: true).First();
        // The finger stays down on a shape piece for six frames in all, one from Touch and five
        // more, and the decided level must ignore it.
        play.Touch(shape);
        play.Tick(5);
        Assert.False(shape.IsCracked);
        play.LiftFinger();

        play.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 3f, what: "the end of the level");
        Assert.Equal(LevelResult.Win, level.Result);
        // The freed shape is held up over the head, and the clock's time-over never sounded.
        Assert.Same(level.player!.Head!.Transform, play.Candy.Transform.Parent);
        Assert.Equal(0, play.Heard("TimeOver"));
        Assert.False(level.player.IsDead);
    }

    [Fact]
    public void Both_flags_at_once_lose()
    {
        using var play = new CandyTablePlay();
        play.OpenTin();
        // Pieces cracked between two frames: the whole outline and one shape piece.
        foreach (var piece in play.Standing(inside: false).ToList()) piece.Crack();
        // Crack is called directly, with no tick in between. Touching the pieces one by one would
        // win on the last outside piece, before the shape piece could crack.
        play.Standing(inside: true).First().Crack();
        Assert.True(play.Candy.IsCrackedAllOutside && play.Candy.IsCrackedInside);
        // The level first sees both flags in this one update, and the loss must take precedence
        // over the win.
        play.Tick();
        Assert.Equal(LevelResult.Lose, play.Level.Result);
        Assert.Equal(EliminationCause.ShapeCracked, play.Level.Cause);
    }

    [Fact]
    public void A_cracked_shape_piece_loses_the_guard_shoots_and_a_revive_mends_the_shape()
    {
        using var play = new CandyTablePlay(new CandyLayout { GameTime = 8f });
        play.OpenTin();
        var level = play.Level;
        var knife = level.knife!;
        // Taken before any piece is touched, to compare with the knife's place after the revive.
        var knifeRest = knife.Transform.LocalPosition;
        play.Game.TickSeconds(0.5f);
        // The same ten pieces are checked again after the revive, so they are kept in a list.
        var cut = play.Standing(inside: false).Take(10).ToList();
        foreach (var piece in cut) play.Touch(piece);
        var shape = play.Standing(inside: true).First();
        play.Touch(shape);
        Assert.Equal(LevelResult.Lose, level.Result);
        play.LiftFinger();

        play.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 5f, what: "the end of the level");
        Assert.True(level.player!.IsDead);
        Assert.True(BloodSplash.IsOn(level.player.Head!.Transform), "the shot's blood splashes on the head and falls with it");
        Assert.True(level.IsRevivable(), "a loss with about 6 s left offers a revive");
        // The revive is offered on the lose screen's skip-level button, so the label tells which
        // offer the click below accepts.
        Assert.Equal("Revive", play.Game.Ui.UiLose!.txtSkipLevel!.Value);

        // An ad must be ready before the click, and the video must be watched before play resumes.
        play.Game.FillAds();
        play.Game.Click(play.Game.Ui.UiLose.btnSkipLevel!);
        play.Game.WatchVideo();
        play.Game.TickUntil(() => play.Game.State == GameState.IN_GAME, seconds: 3f, what: "the cut again");
        play.Tick();

        Assert.Equal(LevelResult.NotDecided, level.Result);
        Assert.False(shape.IsCracked);
        // Mending has to undo the whole crack: the flag, the parent and the layer, so that the
        // piece belongs to the candy again.
        Assert.Same(play.Candy.Transform, shape.Transform.Parent);
        Assert.Equal(PhysicsLayers.Objects, shape.GameObject.Layer);
        Assert.All(cut, p => Assert.True(p.IsCracked && p.GameObject.ActiveSelf, "cut outline pieces stay cut and show again"));
        Assert.False(play.Candy.IsCrackedInside);
        // The clock is refilled, not resumed: the half second ticked before the cut alone would
        // leave about 7.5 s. The lower bound allows six frames of 1/60 s.
        Assert.InRange(level.InGameAction!.TimeCountDown, 7.9f, 8f);
        Assert.False(level.player.IsDead);
        Assert.Equal(knifeRest, knife.Transform.LocalPosition);

        // The mended shape is live again: the cut goes on to a win.
        foreach (var piece in play.Standing(inside: false).ToList()) play.Touch(piece);
        // Only outside pieces beyond the first ten were touched since the revive, so this win
        // shows that the earlier cuts still count.
        Assert.Equal(LevelResult.Win, level.Result);
    }

    [Fact]
    public void A_cracked_piece_bursts_its_crumbs_half_a_unit_above_where_it_stood()
    {
        using var play = new CandyTablePlay();
        play.OpenTin();
        var piece = play.Standing(inside: false).First();
        // Read before the touch, because the crumbs are compared with where the piece stood while
        // whole.
        var at = piece.Transform.Position;
        play.Touch(piece);
        Assert.True(piece.IsCracked);
        // Single also demands that exactly one crumb system is playing, so one crack may not start
        // two bursts.
        var crumbs = EngineObject.FindObjectsOfType<ParticleSystem>().Single(p => p.GameObject.Name.StartsWith("CandyCrumbs") && p.IsPlaying);
        Assert.Equal(at.X, crumbs.Transform.Position.X, 3);
        Assert.Equal(at.Y + 0.5f, crumbs.Transform.Position.Y, 3);
        Assert.Equal(at.Z, crumbs.Transform.Position.Z, 3);
    }

    [Fact]
    public void Empty_break_sounds_crack_silently()
    {
        using var play = new CandyTablePlay();
        play.OpenTin();
        // With no sound left to choose from, the crack itself must still go through.
        play.Level.CandyBreakSounds.Clear();
        var piece = play.Standing(inside: false).First();
        play.Touch(piece);
        Assert.True(piece.IsCracked);
    }

    /// <summary>
    /// A clock of 21 s starts just above the first threshold and still gets both cues. One of 9 s
    /// starts below both, so the 20 s cue is skipped while the 10 s cue still sounds.
    /// </summary>
    public static TheoryData<float, int, int> Clocks => new()
    {
        // Clock length, then how often the 20 s and the 10 s cues sound before the time-out.
        { 30f, 1, 1 },
        { 21f, 1, 1 },
        { 9f, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_clock_cues_once_each_and_times_out_once(float seconds, int fastCues, int fasterCues)
    {
        using var play = new CandyTablePlay(new CandyLayout { GameTime = seconds });
        play.OpenTin();
        var level = play.Level;
        play.Tick();
        // The cutting clock is white from its first frame while more than 10 s are left, red from 10 s down.
        Assert.Equal(seconds > ChallengeClock.FasterSeconds ? Color.White : Color.Red, level.txtClock!.Color);
        float lowest = float.MaxValue;
        // The bound is the clock's length plus 3 s at 60 frames a second, 1980 frames for 30 s, so
        // a clock that never runs out fails the checks below instead of hanging.
        for (int i = 0; i < (int)((seconds + 3f) * 60f) && play.Game.State == GameState.IN_GAME; i++)
        {
            play.Tick();
            lowest = MathF.Min(lowest, level.InGameAction!.TimeCountDown);
        }
        // Exactly zero: the countdown must reach the end and never show a negative time.
        Assert.Equal(0f, lowest);
        Assert.Equal(LevelResult.Lose, level.Result);
        Assert.Equal(EliminationCause.TimeUp, level.Cause);
        Assert.Equal(fastCues, play.Heard("ClockTickFast"));
        Assert.Equal(fasterCues, play.Heard("ClockTickFaster"));
        Assert.Equal(1, play.Heard("TimeOver"));
        Assert.False(level.IsRevivable(), "a time-out offers no revive");
        play.TickUntil(() => play.Game.State == GameState.END_GAME, seconds: 5f, what: "the end of the level");
        Assert.True(level.player!.IsDead);
        // Counted again after the end of the level, so a second time-over during the elimination
        // would be caught.
        Assert.Equal(1, play.Heard("TimeOver"));
    }
}
