/*
 * Walks the registry's advertisement slot through one sequence of registrations and removals, with
 * each step relying on the state left by the one before.
 */
using NimbexTeam.Sdk.Services.Interfaces;
using NimbexTeam.Sdk.Services.Manager;
using Recess.Engine;
using Recess.Game.Ads;

namespace Recess.Game.Tests.Ads;

public class SdkManagerTests
{
    [Fact]
    public void The_first_registration_wins_and_only_the_same_service_unregisters()
    {
        EngineRuntime.CreateNew();
        SceneManager.CreateScene("main");
        var first = new GameObject("a").AddComponent<AdManager>();
        var second = new GameObject("b").AddComponent<AdManager>();
        var registry = new SdkManager();

        // Registering null must leave the slot free, otherwise the real service in the next step
        // would be turned away.
        registry.RegisterService(ServiceType.ADVERTISEMENT, null);
        Assert.Null(registry.AdsManager);
        registry.RegisterService(ServiceType.ADVERTISEMENT, first);
        registry.RegisterService(ServiceType.ADVERTISEMENT, second);
        // Another service type must not touch the advertisement slot.
        registry.RegisterService(ServiceType.PAYMENT, second);
        Assert.Same(first, registry.AdsManager);

        registry.UnregisterService(ServiceType.ADVERTISEMENT, second);
        Assert.Same(first, registry.AdsManager);
        registry.UnregisterService(ServiceType.ADVERTISEMENT, first);
        Assert.Null(registry.AdsManager);
        // Once its holder has left, the slot accepts the service it refused earlier.
        registry.RegisterService(ServiceType.ADVERTISEMENT, second);
        Assert.Same(second, registry.AdsManager);
    }
}
