/*
 * Plays the paper level with taps and checks the lesson's lines and its pointing hand against what
 * the level reports. EnterAim goes from the lobby to the aiming view, where one tap settles the
 * aim and a good one leads on to the power bar. Tests read the lesson after ticking, since its
 * text and hand follow the marker and the bar.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Paper;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Paper;

/// <summary>The paper hit's first-play lesson, read as a player reads the screen.</summary>
public sealed class PaperLessonTests : IDisposable
{
    private static readonly Vector2 PlayArea = new(960f, 700f);
    private readonly GameHarness game = GameHarness.AtLevel(7, new PaperHitScene(30f));

    /// <summary>
    /// Input.State is shared and outlives the harness, so a pointer left down by a failed test
    /// would carry into the next.
    /// </summary>
    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private LevelPaperHitController Level => LevelPaperHitController.Instance!;

    private PaperLesson Teacher => EngineObject.FindObjectOfType<PaperLesson>()!;

    /// <summary>
    /// The press and the release get a tick each, so the game sees both; set within one frame, the
    /// press would be overwritten unseen.
    /// </summary>
    private void Tap()
    {
        Input.State.SetPointer(PlayArea, true);
        game.Tick();
        Input.State.SetPointer(PlayArea, false);
        game.Tick();
    }

    /// <summary>
    /// The first tap starts play and is not an aim.
    /// </summary>
    private void EnterAim()
    {
        game.EnterLevel();
        Tap();
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "the view from above");
        game.Tick();
    }

    [Fact]
    public void The_first_play_says_when_to_tap_and_the_hand_presses_only_while_the_sight_is_green_then_at_the_zone()
    {
        EnterAim();
        var lesson = Teacher.lesson!;
        Assert.Equal(PaperLesson.AimLine, lesson.Shown);
        // These two flags make sure the loop has met both cases; a hand that never showed would
        // otherwise pass the check inside it.
        bool pressedOnGreen = false, liftedOtherwise = false;
        for (int i = 0; i < 150; i++)
        {
            game.Tick();
            // The marker moves on after the hand is placed: a frame's travel of slack at the ring's edge.
            if (lesson.HandShown) Assert.True(LevelPaperHitController.IsInGoodArea(Level.MarkerPosition * 0.8f), $"the hand pressed at {Level.MarkerPosition}");
            pressedOnGreen |= lesson.HandShown;
            liftedOtherwise |= !lesson.HandShown && !Level.IsMarkerGood;
        }
        Assert.True(pressedOnGreen && liftedOtherwise);

        // A length of exactly 0 is left out, so the wait cannot end on a marker that rests at the
        // centre.
        game.TickUntil(() => Level.MarkerPosition.Length() is > 0f and < 60f, what: "the marker near the centre");
        Tap();
        Assert.True(Level.isHitSucceed);
        Assert.Equal(PaperLesson.PowerLine, lesson.Shown);
        var bar = Level.uiForebarPlayer!;
        game.TickUntil(() => lesson.HandShown, what: "the hand at the zone");
        Assert.True(bar.IsEnoughPower());
        Assert.True(bar.areSafe!.ContainsCanvasPoint(lesson.HandPoint), "the hand is over the zone");
    }

    [Fact]
    public void A_tap_that_misses_says_so_on_a_later_play_too()
    {
        game.EnterLevel();
        // Marked as seen before the tap that starts play, so the level runs as a later play: no
        // line shows at first, yet a miss still brings one up.
        PlayerDataManager.SetLessonSeen(PaperLesson.Topic);
        Tap();
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "the view from above");
        game.Tick();
        var lesson = Teacher.lesson!;
        Assert.Equal(string.Empty, lesson.Shown);
        // Waiting for 80 beyond the good radius leaves room for the marker to move during the tap
        // and still miss.
        game.TickUntil(() => Level.MarkerPosition.Length() > LevelPaperHitController.GoodArea + 80f, what: "the marker far out");
        Tap();
        Assert.False(Level.isHitSucceed);
        Assert.Equal(PaperLesson.MissedLine, lesson.Shown);
        Assert.False(lesson.HandShown);
    }
}
