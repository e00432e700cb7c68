using Recess.Engine;
using Recess.Game.Challenges.Paper;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Paper;

/// <summary>The paper-hit level, whose only input is a tap, played with a pad's south button and with the space bar.</summary>
public sealed class PaperPadTests : IDisposable
{
    private readonly GameHarness game = GameHarness.AtLevel(7, new PaperHitScene(30f));

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private void Press(Action<bool> button)
    {
        button(true);
        game.Tick();
        button(false);
        game.Tick();
    }

    [Fact]
    public void The_pads_tap_and_the_space_bar_play_it_and_the_pause_button_never_takes_them()
    {
        game.EnterLevel();
        Press(d => Input.State.SetGamepadButton(GamepadButton.South, d));
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "the view from above");
        var level = LevelPaperHitController.Instance!;
        Assert.Equal(IngameState.TAP_REGION_SAFE, level.CurrentIngameState);

        Press(d => Input.State.SetKey(Key.Space, d));
        Assert.Equal(IngameState.TAP_POWER, level.CurrentIngameState);
        Assert.Equal(1f, Time.TimeScale); // the pause button was not pressed
        Assert.False(UiSystem.Current.Navigator.Live);
    }
}
