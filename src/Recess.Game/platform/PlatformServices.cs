using Recess.Engine;

namespace Recess.Game.Platform;

/// <summary>
/// The outside services of this run, given by the host at start-up. A service left empty is missing: the game then
/// runs without it (no ads, no events, remote settings at their defaults).
/// </summary>
public sealed class PlatformServices
{
    public static PlatformServices Current => EngineRuntime.Current.GetService<PlatformServices>();

    public IAdNetwork? AdNetwork { get; set; }

    public IAnalyticsSink? Analytics { get; set; }

    public IRemoteConfigSource? RemoteConfig { get; set; }

    public ICloudDependencyCheck? CloudCheck { get; set; }

    public IAttribution? Attribution { get; set; }

    public ISocialSdk? Social { get; set; }

    public IWebRequests? Web { get; set; }

    public INetworkReachability? Network { get; set; }

    public IStoreLinks? Store { get; set; }

    public IMediaCache? MediaCache { get; set; }

    public IImageDecoder? Images { get; set; }

    public IPackageManager? Packages { get; set; }

    public IVideoPlayers? Video { get; set; }

    /// <summary>Volumes and display settings the host keeps; none means full volume and no display choices.</summary>
    public IDeviceSettings? DeviceSettings { get; set; }

    /// <summary>Leaving the game from inside it; none where the platform does not allow it.</summary>
    public IAppLifetime? AppLifetime { get; set; }

    /// <summary>No reachability service means no network.</summary>
    public bool IsNetworkReachable => Network?.IsReachable ?? false;
}
