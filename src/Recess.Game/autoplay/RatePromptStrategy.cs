using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>The rating prompt: pick a few stars (never all five, which leaves the game for the store), then confirm.</summary>
public sealed class RatePromptStrategy : ScreenStrategy
{
    private bool starChosen;

    public override bool IsShown =>
        PopupRateGame.Instantiated && PopupRateGame.Instance is { isShow: true } prompt && prompt;

    public override void Shown(AutopilotContext context) => starChosen = false;

    protected override bool Decide(AutopilotContext context)
    {
        var prompt = PopupRateGame.Instance;
        if (prompt is null) return false;
        if (!starChosen && prompt.listBtnStar.Count >= 4)
        {
            starChosen = true;
            int stars = context.Random.Range(3, 5);
            if (context.Press(prompt.listBtnStar[stars - 1])) return true;
        }
        return context.Press(prompt.btnConfirm);
    }
}
