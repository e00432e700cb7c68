using Recess.Engine;
using Recess.Game;
using Recess.Game.UI;

namespace Recess.Desktop.Hosting;

/// <summary>
/// Opens, once the lobby is up, every popup a player can open over it at the same time (lucky wheel, shop,
/// upgrades, chest, settings, rating prompt): the heaviest interface the lobby draws, for the drawing benchmark.
/// </summary>
internal sealed class LobbyPopups
{
    /// <summary>Frames of lobby before opening, so the lobby's own opening has settled.</summary>
    private const int SettleFrames = 30;

    private int lobbyFrames;

    public bool Opened { get; private set; }

    public static bool Named(string? benchScene) => string.Equals(benchScene, "popups", StringComparison.OrdinalIgnoreCase);

    /// <summary>After each frame: opens the popups once the lobby has been shown for a moment.</summary>
    public void AfterFrame()
    {
        if (Opened) return;
        if (LevelManager.Instance is not LobbyManager || GameManager.Instance?.UiController?.UiMainLobby is not { IsShow: true })
        {
            lobbyFrames = 0;
            return;
        }
        if (++lobbyFrames < SettleFrames) return;
        Opened = true;
        foreach (var canvas in EngineObject.FindObjectsOfType<UICanvas>(includeInactive: true))
        {
            switch (canvas)
            {
                case UISetting settings: settings.Open(); break;
                case LuckyWheel or ShopCharacter or UIUpgrade or PopupChestKey: canvas.Show(true, true); break;
            }
        }
        PopupRateGame.Instance?.Show();
    }
}
