using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>
/// A screen the autopilot only looks into (the shop, the lucky wheel, the settings, the chest): it looks for a
/// moment, presses what is given for free on it (a claim, an open chest), then closes it.
/// </summary>
public sealed class SideScreenStrategy : ScreenStrategy
{
    private static readonly string[] FreeWords = { "claim", "collect", "chest" };
    private static readonly string[] CloseWords = { "close", "resume", "done", "back", "no thanks", "x" };

    private readonly Func<Behaviour?> screen;
    private readonly bool takesFreeThings;
    private readonly Func<bool>? freeThingsLeft;
    private float lookUntil;

    /// <param name="freeThingsLeft">Whether what the screen gives can still be taken (as a person sees it); always, if not given.</param>
    public SideScreenStrategy(Func<Behaviour?> screen, bool takesFreeThings = false, Func<bool>? freeThingsLeft = null)
    {
        this.screen = screen;
        this.takesFreeThings = takesFreeThings;
        this.freeThingsLeft = freeThingsLeft;
    }

    public override bool IsShown => screen() is { } s && IsUp(s) && (s is not UICanvas canvas || canvas.IsShow);

    public override void Shown(AutopilotContext context) => lookUntil = context.Time + context.Random.Range(1f, 3f);

    protected override bool Decide(AutopilotContext context)
    {
        var s = screen();
        if (s is null) return false;
        if (takesFreeThings && (freeThingsLeft?.Invoke() ?? true) && context.Press(ButtonLabels.Find(s.GameObject, FreeWords))) return true;
        if (context.Time < lookUntil) return false;
        if (context.Press(ButtonLabels.Find(s.GameObject, CloseWords))) return true;
        // A popup with no close button of its own closes on a press of its background.
        return s is UICanvasPopup popup && context.Press(popup.btnBG);
    }

    public static SideScreenStrategy Shop() => new(() => GameManager.Instance?.UiController?.ShopCharater);

    public static SideScreenStrategy LuckyWheel() => new(() => GameManager.Instance?.UiController?.LuckeyWheel);

    /// <summary>The chests are opened while keys are left (the key slots show them), then the popup is closed.</summary>
    public static SideScreenStrategy ChestKey() => new(() => GameManager.Instance?.UiController?.PopupChestKey, takesFreeThings: true,
        freeThingsLeft: () => GameManager.Instance is { } game && game && game.Profile.GetKey() > 0);

    public static SideScreenStrategy Settings()
    {
        // The settings screen is not reachable through the screen controller; look for it now and then.
        UISetting? found = null;
        int lookedAt = -1000;
        return new(() =>
        {
            if (found is not null && found) return found;
            int frame = Input.State.Frame;
            if (frame - lookedAt < 60) return null;
            lookedAt = frame;
            return found = EngineObject.FindObjectOfType<UISetting>(includeInactive: true);
        });
    }
}
