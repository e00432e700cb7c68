/*
 * Holds at most one service for each of three kinds. Registering fills an empty slot if the
 * service implements the interface of that kind; unregistering empties the slot only for the very
 * object it holds. Consumers read the slots through Instance and must expect null.
 */
using NimbexTeam.Sdk.Services.Interfaces;
using Recess.Engine;

namespace NimbexTeam.Sdk.Services.Manager;

/// <summary>The SDK layer's registry of services, one per run.</summary>
public sealed class SdkManager : IServiceManager
{
    /// <summary>
    /// Looked up in the current engine runtime on each access, not cached in a static field, so a
    /// new run does not see the old run's services.
    /// </summary>
    public static SdkManager Instance => EngineRuntime.Current.GetService<SdkManager>();

    public IAdsManager? AdsManager { get; private set; }

    public IMoreGamesManager? MoreGamesManager { get; private set; }

    public IBubbleAdManager? BubbleAdManager { get; private set; }

    /// <summary>The first registration of a kind wins; kinds without a slot are ignored.</summary>
    public void RegisterService(ServiceType serviceType, IVantorService? service)
    {
        if (service is null) return;
        switch (serviceType)
        {
            case ServiceType.ADVERTISEMENT:
                // A service of the wrong type is ignored without a message; replacing a registered
                // one takes an UnregisterService call first.
                if (AdsManager is null && service is IAdsManager ads) AdsManager = ads;
                break;
            case ServiceType.BUBBLE_ADVERTISEMENT:
                if (BubbleAdManager is null && service is IBubbleAdManager bubble) BubbleAdManager = bubble;
                break;
            case ServiceType.MORE_GAME:
                if (MoreGamesManager is null && service is IMoreGamesManager more) MoreGamesManager = more;
                break;
        }
    }

    public void UnregisterService(ServiceType serviceType, IVantorService? service)
    {
        if (service is null) return;
        switch (serviceType)
        {
            case ServiceType.ADVERTISEMENT:
                // Compared by reference, so a service whose registration was refused cannot remove
                // the one in use.
                if (ReferenceEquals(AdsManager, service)) AdsManager = null;
                break;
            case ServiceType.BUBBLE_ADVERTISEMENT:
                if (ReferenceEquals(BubbleAdManager, service)) BubbleAdManager = null;
                break;
            case ServiceType.MORE_GAME:
                if (ReferenceEquals(MoreGamesManager, service)) MoreGamesManager = null;
                break;
        }
    }
}
