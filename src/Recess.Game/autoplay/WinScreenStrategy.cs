using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>The win screen: collect the coins, or now and then take the video bonus instead.</summary>
public sealed class WinScreenStrategy : ScreenStrategy
{
    public const float VideoChance = 0.25f;

    private bool wantsVideo;

    public override bool IsShown => Screen is { } win && win.IsShow && IsUp(win);

    private static UiWin? Screen
    {
        get
        {
            var level = LevelManager.Instance;
            return level ? level!.UIWin : null;
        }
    }

    public override void Shown(AutopilotContext context) => wantsVideo = context.Chance(VideoChance);

    protected override bool Decide(AutopilotContext context)
    {
        var win = Screen;
        if (win is null) return false;
        if (wantsVideo)
        {
            // One try: when no video comes (a message says so), collect the plain coins.
            wantsVideo = false;
            if (context.Press(win.btnX3Coin)) return true;
        }
        return context.Press(win.btnCollectGold);
    }
}
