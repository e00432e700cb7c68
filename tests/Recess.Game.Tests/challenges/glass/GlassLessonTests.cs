/*
 * Plays the glass bridge and checks how its first-play lesson behaves next to the real controls.
 * The opening tap brings up the line about the lit panes, and once the jump buttons are up a hand
 * points at the one for the sound side. With the topic already stored as seen, neither appears.
 * The keyboard is covered too: arrows pick a side, tap keys do not.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Glass;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Challenges.Glass;

public sealed class GlassLessonTests
{
    [Fact]
    public void The_first_play_says_to_remember_the_lit_panes_and_the_hand_taps_the_first_lit_side()
    {
        using var game = new GlassGame();
        var lesson = EngineObject.FindObjectOfType<GlassLesson>()!.lesson!;
        Assert.Equal(string.Empty, lesson.Shown);
        game.TapScreen();
        Assert.Equal(GlassLesson.Line, lesson.Shown);
        // The lesson only draws: a press on its line reaches the game underneath.
        var line = lesson.banner!.GetComponent<RectTransform>()!.WorldRect.Center * lesson.canvas!.ScaleFactor;
        Assert.True(ScreenReader.IsOpenGround(line));
        game.TickUntil(() => !game.Player.IsBtnTurningOff, 20f, "the first choice");
        // One more frame after the buttons come up gives the lesson a tick to place its hand
        // before it is read.
        game.Tick();
        Assert.True(lesson.HandShown);
        var side = game.SoundIsLeft(0) ? game.Player.btnJumpLeft! : game.Player.btnJumpRight!;
        Assert.True(side.GetComponent<RectTransform>()!.ContainsCanvasPoint(lesson.HandPoint), "the hand is over the lit side's button");
        Assert.True(PlayerDataManager.GetLessonSeen(GlassLesson.Topic));
    }

    [Fact]
    public void A_later_play_goes_untaught()
    {
        using var game = new GlassGame();
        // The mark is set after the game is built but before play starts, so the lesson has to
        // read it later than its own creation.
        PlayerDataManager.SetLessonSeen(GlassLesson.Topic);
        var lesson = EngineObject.FindObjectOfType<GlassLesson>()!.lesson!;
        game.StartPlay();
        game.TickUntil(() => !game.Player.IsBtnTurningOff, 5f, "the first choice");
        Assert.Equal(string.Empty, lesson.Shown);
        Assert.False(lesson.HandShown);
    }

    [Fact]
    public void Space_and_enter_never_choose_a_side_the_arrows_do()
    {
        using var game = new GlassGame();
        game.StartPlay();
        game.TickUntil(() => !game.Player.IsBtnTurningOff, 5f, "the first choice");
        // Lets the buttons stand for a few frames, so the keys do not arrive on the very frame
        // they came up.
        game.TickSeconds(0.15f);
        // Space comes round twice: had the first press merely focused a button, the next would
        // choose it.
        foreach (var key in new[] { Key.Space, Key.Enter, Key.Space })
        {
            Input.State.SetKey(key, true);
            game.Tick();
            Input.State.SetKey(key, false);
            game.Tick();
        }
        Assert.False(game.Player.IsJumping, "a tap key chose a side");
        Assert.NotEqual(game.Player.btnJumpLeft, UiSystem.Current.Navigator.Focused);
        Assert.NotEqual(game.Player.btnJumpRight, UiSystem.Current.Navigator.Focused);
        // The arrow is the control: it shows the buttons were live while the tap keys did nothing.
        Input.State.SetKey(Key.RightArrow, true);
        game.Tick();
        Input.State.SetKey(Key.RightArrow, false);
        game.Tick();
        Assert.True(game.Player.IsJumping, "the arrow chose a side");
    }
}
