namespace NimbexTeam.Sdk.Services.Interfaces;

/// <summary>Declared for the SDK layer; nothing in the game implements it.</summary>
public interface IBubbleAdManager : IVantorService
{
    void RegisterListener(Action? onOpened, Action? onClosed, Action? onLeavingApplication);

    void LoadBubbleAd();

    bool ShowBubbleAd();

    bool HideBubbleAd();

    void OnBack();
}
