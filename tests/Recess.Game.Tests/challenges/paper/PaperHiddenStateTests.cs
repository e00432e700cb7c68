using Recess.Game.Challenges.Paper;
using Recess.Game.Tests.Autoplay;

namespace Recess.Game.Tests.Challenges.Paper;

public sealed class PaperHiddenStateTests
{
    private const int Frames = 60 * 8;

    /// <summary>
    /// The phase the level is in and the way the needle will turn next are kept, not drawn: the marker, the bar and
    /// the needle's motion show them. With both turned round while the autopilot looks, its taps must not move.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_autopilot_times_its_taps_by_what_is_drawn_not_by_the_kept_phase(float reaction)
    {
        var plain = AutopilotInputTrace.Record(7, new PaperHitScene(), seed: 5, reaction, Frames);
        var turned = AutopilotInputTrace.Record(7, new PaperHitScene(), seed: 5, reaction, Frames, PhaseAndNeedleTurned);

        Assert.True(AutopilotInputTrace.Presses(plain) >= 3, "the autopilot never took both taps");
        Assert.Null(AutopilotInputTrace.FirstDifference(plain, turned));
    }

    private static Action? PhaseAndNeedleTurned()
    {
        if (LevelPaperHitController.Instance is not { } level) return null;
        var phase = level.CurrentIngameState;
        var bar = level.uiForebarPlayer;
        bool up = bar?.isUp ?? false;
        level.CurrentIngameState = phase == IngameState.TAP_POWER ? IngameState.TAP_REGION_SAFE : IngameState.ACTION_HIT_PAPER;
        if (bar is not null) bar.isUp = !up;
        return () =>
        {
            level.CurrentIngameState = phase;
            if (bar is not null) bar.isUp = up;
        };
    }
}
