/*
 * Builds a runtime whose platform services are test doubles, then creates and initialises the ad
 * objects on top. The order matters: network, analytics and reachability are in place before the
 * ads are created, so set-up already talks to the doubles. Afterwards a test scripts Network,
 * calls Ads and reads Events, ticking when time has to pass.
 */
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Platform;
using Recess.Game.Services;
using Recess.Game.Tests.Services;

namespace Recess.Game.Tests.Ads;

/// <summary>A fresh run with a scripted ad network, recorded analytics and the ad objects started.</summary>
public sealed class AdsFixture
{
    public const float Frame = 1f / 60f;

    public AdsFixture(bool online = true, TypeAdsMax formats = AdObjects.DefaultFormats, bool servicesReady = true)
    {
        Runtime = EngineRuntime.CreateNew();
        Preferences.Close();
        SceneManager.CreateScene("main");
        var services = PlatformServices.Current;
        services.AdNetwork = Network;
        services.Analytics = Events;
        services.Network = Reachability;
        Reachability.IsReachable = online;
        GameService.ServicesInitialized = servicesReady;
        Ads = AdObjects.Create(formats);
        Ads.Init();
    }

    public EngineRuntime Runtime { get; }
    public ScriptedAdNetwork Network { get; } = new();
    public RecordingAnalytics Events { get; } = new();
    public FixedReachability Reachability { get; } = new(true);
    public AdManager Ads { get; }
    public MaxMediationController Mediation => Ads.MaxMediation!;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Rounds up so that no less than the requested time passes: 0.04 s is 2.4 frames and becomes
    /// 3.
    /// </summary>
    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));
}
