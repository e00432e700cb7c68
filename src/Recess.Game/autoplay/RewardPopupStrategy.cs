using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>The reward popup: claim a prize that is given; for one that costs a video, sometimes watch, else close.</summary>
public sealed class RewardPopupStrategy : ScreenStrategy
{
    public const float VideoChance = 0.3f;

    private bool wantsVideo;

    public override bool IsShown => Popup is { } popup && popup.IsShow && IsUp(popup);

    private static PopupRewardEndGame? Popup => GameManager.Instance?.UiController?.PopupRewardEndGame;

    public override void Shown(AutopilotContext context) => wantsVideo = context.Chance(VideoChance);

    protected override bool Decide(AutopilotContext context)
    {
        var popup = Popup;
        if (popup is null) return false;
        if (context.Press(popup.btnClaim)) return true;
        if (wantsVideo)
        {
            wantsVideo = false;
            if (context.Press(popup.btnVideo)) return true;
        }
        return context.Press(popup.btnClose);
    }
}
