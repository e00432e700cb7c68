using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>
/// The lobby: press Play. Now and then the autopilot first looks into one of the side screens (the shop, the
/// lucky wheel, the settings) whose buttons are on the screen; that screen's own answer closes it again.
/// </summary>
public sealed class LobbyStrategy : ScreenStrategy
{
    public const float SideVisitChance = 0.15f;

    private bool visitPlanned;

    public override bool IsShown => Lobby is { } lobby && lobby.IsShow && IsUp(lobby);

    private static UiMainLobby? Lobby => GameManager.Instance?.UiController?.UiMainLobby;

    public override void Shown(AutopilotContext context) => visitPlanned = context.Chance(SideVisitChance);

    protected override bool Decide(AutopilotContext context)
    {
        var lobby = Lobby;
        if (lobby is null) return false;
        if (visitPlanned)
        {
            visitPlanned = false;
            var choice = PickSideButton(lobby, context);
            if (choice is not null && context.Press(choice)) return true;
        }
        return context.Press(lobby.BtnPlay);
    }

    private static Button? PickSideButton(UiMainLobby lobby, AutopilotContext context)
    {
        Span<int> offered = stackalloc int[4];
        int count = 0;
        // The settings may sit on the lobby or on the top bar above it.
        var buttons = new[] { lobby.btnSkin, lobby.btnLuckySpin, lobby.btnSetting, GameManager.Instance?.UiController?.UiTop?.btnSetting };
        for (int i = 0; i < buttons.Length; i++)
            if (ScreenReader.TryGetPressPoint(buttons[i], out _)) offered[count++] = i;
        return count == 0 ? null : buttons[offered[context.Random.Range(0, count)]];
    }
}
