using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>
/// The lose screen: now and then watch the video that revives (or skips the level) while its offer lasts,
/// otherwise retry once the retry choice has come up.
/// </summary>
public sealed class LoseScreenStrategy : ScreenStrategy
{
    public const float VideoChance = 0.3f;

    /// <summary>The retry label fades in after two seconds; a person waits for it.</summary>
    public const float RetryAppearsAfter = 2.2f;

    private bool wantsVideo;
    private float shownAt;

    public override bool IsShown => Screen is { } lose && lose.IsShow && IsUp(lose);

    private static UiLose? Screen => GameManager.Instance?.UiController?.UiLose;

    public override void Shown(AutopilotContext context)
    {
        wantsVideo = context.Chance(VideoChance);
        shownAt = context.Time;
    }

    protected override bool Decide(AutopilotContext context)
    {
        var lose = Screen;
        if (lose is null) return false;
        if (wantsVideo)
        {
            wantsVideo = false;
            if (lose.RemainingOfferSeconds > 1f && context.Press(lose.btnSkipLevel)) return true;
        }
        if (context.Time - shownAt < RetryAppearsAfter) return false;
        return context.Press(lose.btnRetry);
    }
}
