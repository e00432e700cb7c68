/*
 * Plays the paper-hit level through a GameHarness, frame by frame, and reads the outcome from the
 * level controller and the stored preferences. A full round runs EnterAim, AimGood, Power and
 * PlayToEnd in that order, because each step waits for or asserts the phase that the next one
 * starts from. Tests about the clock, the opening camera move or a pause leave that path early.
 * The harness is shared by the helpers and can be swapped by Reopen, while the pointer lives in
 * Input.State and is let go in Dispose.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Challenges.Paper;
using Recess.Game.Progress;
using Recess.Game.Tests.Characters;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Paper;

/// <summary>The real paper-hit scene (build index 7) entered from the lobby and played with pointer taps.</summary>
public sealed class PaperLevelTests : IDisposable
{
    private const int BuildIndex = 7;
    private static readonly Vector2 PlayArea = new(960f, 700f);

    /// <summary>Low on the screen, where the movement stick lies when it is on.</summary>
    private static readonly Vector2 LowPlayArea = new(960f, 250f);

    private GameHarness game;

    public PaperLevelTests() => game = Open(30f);

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private static GameHarness Open(float gameTime) => GameHarness.AtLevel(BuildIndex, new PaperHitScene(gameTime));

    /// <summary>
    /// Disposes of the running game before opening the next, so that two harnesses are not alive at
    /// once. Call it before EnterLevel, since progress made in the old game is lost.
    /// </summary>
    private void Reopen(float gameTime)
    {
        game.Dispose();
        game = Open(gameTime);
    }

    /// <summary>
    /// Looked up on each use instead of kept, so it follows the current controller after a Reopen
    /// or a replay. The null-forgiving mark checks nothing, so a level must be loaded first.
    /// </summary>
    private LevelPaperHitController Level => LevelPaperHitController.Instance!;

    /// <summary>A press and a lift on the play area, a frame each.</summary>
    private void Tap() => Tap(PlayArea);

    /// <summary>
    /// Each pointer change needs its own tick, or the game would see no press at all; ending with
    /// the pointer up lets the next Tap count as a new press.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Input.State.SetPointer(at, true);
        game.Tick();
        Input.State.SetPointer(at, false);
        game.Tick();
    }

    /// <summary>From the lobby through the first tap to the aim, seen from above.</summary>
    private void EnterAim()
    {
        game.EnterLevel();
        Tap();
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "the view from above");
    }

    /// <summary>
    /// Waits for the marker within 60 of the centre although up to 200 on each axis counts as good,
    /// which leaves room for it to move on before the press is read. A length of exactly 0 is
    /// refused, so a marker resting at the centre does not start the tap.
    /// </summary>
    private void AimGood(Vector2? at = null)
    {
        game.TickUntil(() => Level.MarkerPosition.Length() is > 0f and < 60f, what: "the marker near the centre");
        Tap(at ?? PlayArea);
        Assert.Equal(IngameState.TAP_POWER, Level.CurrentIngameState);
        Assert.True(Level.isHitSucceed);
    }

    /// <summary>
    /// Presses when the needle's forecast position, not its present one, suits the wanted result.
    /// With the zone at 100 and 198 wide, a good press needs a forecast of 120 to 278 and a poor
    /// one below 60 or above 338, so a small forecast error does not change the verdict.
    /// </summary>
    private void Power(bool good)
    {
        var bar = Level.uiForebarPlayer!;
        // The press is read one frame on, after the needle has moved once more.
        float step = bar.bound * GameHarness.FrameTime;
        game.TickUntil(() =>
        {
            float next = Math.Clamp(bar.MarkerX + (bar.isUp ? step : -step), 0f, bar.bound);
            bool inside = next >= bar.ZoneX + 20f && next <= bar.ZoneX + bar.baseAreSafe - 20f;
            bool wellOutside = next < bar.ZoneX - 40f || next > bar.ZoneX + bar.baseAreSafe + 40f;
            return good ? inside : wellOutside;
        }, what: good ? "the needle in the zone" : "the needle clear of the zone");
        Input.State.SetPointer(PlayArea, true);
        game.Tick();
        // The lift is only set here; the next tick, in whatever the test does afterwards, is the
        // first to see it.
        Input.State.SetPointer(PlayArea, false);
        Assert.Equal(good, Level.isPowerSucceed);
        Assert.Equal(IngameState.ACTION_HIT_PAPER, Level.CurrentIngameState);
    }

    private void PlayToEnd() => game.TickUntil(() => game.State == GameState.END_GAME, seconds: 15f, what: "the end of the level");

    [Fact]
    public void Good_aim_and_power_flip_the_tile_the_slap_fells_the_guard_and_the_next_play_is_harder()
    {
        using var log = Log.Capture();
        EnterAim();
        Assert.Equal(LevelResult.NotDecided, Level.UpdateGameState());
        AimGood();
        Assert.False(Level.uiForebarPlayer!.IsWandering); // the default move time keeps the zone still
        Power(good: true);
        PlayToEnd();

        Assert.Equal(LevelResult.Win, Level.Result);
        Assert.Equal(LevelResult.Win, Level.UpdateGameState());
        Assert.True(Level.paperRed!.IsFlipped);
        Assert.True(Level.soldier!.IsDead);
        Assert.False(Level.paperCharacter!.IsDead);
        Assert.Empty(log.Warnings); // the slap landed through its animation's event
        Assert.Equal(0.9f, Preferences.GetFloat(PlayerDataKeys.RatioDiffGamePaperHit), 4);
        Assert.Equal(0.45f, Preferences.GetFloat(PlayerDataKeys.TimeMovePointPaperHit), 4);

        // Played again, the bounce is shorter, the zone narrower, and it wanders.
        var collect = Level.UIWin!.btnCollectGold!;
        game.TickUntil(() => collect.GameObject.ActiveInHierarchy && collect.IsInteractable(), what: "the collect button");
        game.Click(collect);
        EnterAim();
        Assert.Equal(0.45f, Level.timeMovePoint, 4);
        AimGood();
        var bar = Level.uiForebarPlayer!;
        Assert.True(bar.IsWandering);
        // One win takes the ratio from 1 to 0.9, so the zone shrinks from 198 to 178.2.
        Assert.Equal(198f * 0.9f, bar.baseAreSafe, 3);
        float zone = bar.ZoneX;
        game.TickSeconds(0.5f);
        Assert.NotEqual(zone, bar.ZoneX);
    }

    [Fact]
    public void Good_aim_with_poor_power_loses_the_tile_only_hops_and_the_guard_shoots()
    {
        EnterAim();
        AimGood();
        Power(good: false);
        PlayToEnd();

        Assert.Equal(LevelResult.Lose, Level.Result);
        Assert.Equal(LevelResult.Lose, Level.UpdateGameState());
        Assert.Equal(EliminationCause.NotEnoughPower, Level.Cause);
        Assert.True(Level.paperRed!.isCollision);
        Assert.False(Level.paperRed.IsFlipped);
        Assert.True(Level.paperCharacter!.IsDead);
        Assert.True(BloodSplash.IsOn(Level.paperCharacter.Head!.Transform), "the shot's blood splashes on the head");
        Assert.False(Level.soldier!.IsDead);
        Assert.False(Level.IsRevivable());
        // A loss leaves the difficulty alone.
        Assert.Equal(1f, Preferences.GetFloat(PlayerDataKeys.RatioDiffGamePaperHit, 1f));
        // The second argument is returned for a key that was never stored, so the check passes if
        // the loss wrote nothing and fails if it stored a shorter time.
        Assert.Equal(0.5f, Preferences.GetFloat(PlayerDataKeys.TimeMovePointPaperHit, 0.5f));
    }

    [Fact]
    public void Running_out_of_time_in_the_power_phase_loses_after_a_good_aim_and_freezes_the_bar()
    {
        // Three seconds leave time for a good aim, and no press follows it, so it is the clock
        // that moves the phase on within the four-second wait.
        Reopen(gameTime: 3f);
        EnterAim();
        AimGood();
        game.TickUntil(() => Level.CurrentIngameState == IngameState.ACTION_HIT_PAPER, seconds: 4f, what: "the time-out");
        Assert.Equal("00:00", Level.Clock!.Text);
        Assert.False(Level.ObjTextTime!.ActiveInHierarchy);
        var bar = Level.uiForebarPlayer!;
        Assert.True(bar.GameObject.ActiveInHierarchy);
        float frozen = bar.Fill;
        game.TickSeconds(0.5f);
        Assert.Equal(frozen, bar.Fill);
        PlayToEnd();
        Assert.False(bar.GameObject.ActiveInHierarchy);
        Assert.True(Level.isHitSucceed);
        Assert.False(Level.isPowerSucceed);
        Assert.Equal(LevelResult.Lose, Level.Result);
        // The power was never tapped: the clock, not the tap, lost it.
        Assert.Equal(EliminationCause.TimeUp, Level.Cause);
    }

    [Fact]
    public void Clock_turns_white_silently_at_20_seconds_and_red_with_the_faster_tick_at_10()
    {
        // Starting at 21 shows the first colour before the 20-second change. The waits below aim
        // 0.1 s past each threshold, so that the change has had frames to happen.
        Reopen(gameTime: 21f);
        EnterAim();
        var text = Level.txtTime!;
        var ticks = SoundManager.Instance!.clockTickFast!;
        Assert.Equal(Color.FromHex("#FFD23F"), text.Color);

        game.TickUntil(() => Level.Clock!.Remaining <= 19.9f, what: "20 s left");
        Assert.Equal(Color.White, text.Color);
        Assert.Empty(ticks.Voices);

        game.TickUntil(() => Level.Clock!.Remaining <= 9.9f, seconds: 12f, what: "10 s left");
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(new[] { "ClockTickFaster" }, ticks.Voices.Select(v => v.Clip.Name).ToArray());
    }

    [Fact]
    public void A_second_press_during_the_opening_camera_move_does_nothing()
    {
        game.EnterLevel();
        Assert.True(Level.ObjTextTapToPlay!.ActiveInHierarchy);
        int start = Time.FrameCount;
        Tap();
        Assert.False(Level.ObjTextTapToPlay.ActiveInHierarchy);
        // The third press comes four frames after the first, so a move restarted by it would
        // overrun the three spare frames allowed below.
        Tap();
        Tap();
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "the view from above");
        // The turn down took its half second from the first press; the later ones did not start it again.
        Assert.InRange(Time.FrameCount - start, 1, (int)(LevelPaperHitController.TopDownSeconds / GameHarness.FrameTime) + 3);
        game.Tick(2);
        Assert.Equal(IngameState.TAP_REGION_SAFE, Level.CurrentIngameState);
        var camera = GameManager.Instance!.MainCamera!.Transform;
        Assert.True(Vector3.Distance(Level.TransCameraTopDown!.Position, camera.Position) < 1e-3f);
    }

    [Fact]
    public void Taps_still_reach_the_field_after_a_pause()
    {
        EnterAim();
        // Resuming switches the movement stick on, which would take every press for itself.
        game.Game.Pause();
        game.Tick();
        game.Game.Resume();
        game.Tick();
        // The asserts inside AimGood are the test: a press caught by the stick would leave the
        // phase short of TAP_POWER.
        AimGood(LowPlayArea);
    }

    [Fact]
    public void A_slap_whose_event_never_fires_still_fells_the_guard_and_wins()
    {
        EnterAim();
        AimGood();
        Power(good: true);
        var character = Level.paperCharacter!;
        // The relay goes only after the throw, so that the throw plays out as usual and just the
        // slap is left without its event.
        game.TickUntil(() => character.ThrownPaper is not null, what: "the throw");
        // The model's relay goes, so the slap's own event reaches no one.
        EngineObject.Destroy(character.Animator!.GameObject.GetComponent<AnimatorEvent>()!);
        PlayToEnd();
        Assert.Equal(LevelResult.Win, Level.Result);
        Assert.True(Level.IsSlapApplied);
        Assert.True(Level.soldier!.IsDead);
    }
}
