using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>
/// The rating prompt: pick a few stars (never all five, which leaves the game for the store), then confirm. The
/// choice is read off the stars as drawn, as a person sees it: a press the prompt did not take (one made as it
/// opened) leaves the stars empty, so a star is pressed again rather than a confirm that does nothing without one.
/// </summary>
public sealed class RatePromptStrategy : ScreenStrategy
{
    public override bool IsShown =>
        PopupRateGame.Instantiated && PopupRateGame.Instance is { isShow: true } prompt && prompt;

    protected override bool Decide(AutopilotContext context)
    {
        var prompt = PopupRateGame.Instance;
        if (prompt is null) return false;
        if (!AStarIsLit(prompt) && prompt.listBtnStar.Count >= 4)
        {
            int stars = context.Random.Range(3, 5);
            return context.Press(prompt.listBtnStar[stars - 1]);
        }
        return context.Press(prompt.btnConfirm);
    }

    /// <summary>Whether the first star shows the filled picture.</summary>
    private static bool AStarIsLit(PopupRateGame prompt) =>
        prompt.listSprStar.Count >= 2 && prompt.listImgStar.Count > 0 && prompt.listImgStar[0] is { } first && first &&
        first.Sprite == prompt.listSprStar[1];
}
