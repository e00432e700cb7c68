namespace NimbexTeam.Sdk.Services.Interfaces;

/// <summary>Declared for the SDK layer; nothing in the game implements it.</summary>
public interface IMoreGamesManager : IVantorService
{
    void RegisterListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication);

    void LoadMoreGames();

    bool ShowMoreGames();

    bool HideMoreGames();

    void OnBack();
}
