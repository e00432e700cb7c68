using Recess.Desktop.Settings;
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Desktop.Services;

/// <summary>
/// The desktop's outside services, given to the game at start-up: house ads, local analytics (and the collector
/// when one is set), remote settings, install attribution, web requests, reachability and the browser.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private DesktopServices(DesktopServiceSettings settings, HttpWebRequests web, HouseAdNetwork ads,
        LocalAnalyticsSink analytics, AnalyticsBatchUploader? uploader, LocalRemoteConfig remoteConfig, DesktopDeviceSettings device)
    {
        Device = device;
        Settings = settings;
        Web = web;
        Ads = ads;
        Analytics = analytics;
        Uploader = uploader;
        RemoteConfig = remoteConfig;
    }

    public DesktopServiceSettings Settings { get; }

    public HttpWebRequests Web { get; }

    public HouseAdNetwork Ads { get; }

    public LocalAnalyticsSink Analytics { get; }

    public AnalyticsBatchUploader? Uploader { get; }

    public LocalRemoteConfig RemoteConfig { get; }

    /// <summary>Volumes and display choices, kept in the settings file.</summary>
    public DesktopDeviceSettings Device { get; }

    /// <summary>
    /// Reads the service settings of <paramref name="settings"/> and installs the backends in the current run.
    /// Call it on the main thread after the run is made and before the first scene starts.
    /// </summary>
    public static DesktopServices Install(DataFolder dataFolder, SettingsFile settings, int seed = 1)
    {
        var desktop = DesktopServiceSettings.Read(settings, BuildSettings.Current);
        var runtime = EngineRuntime.Current;
        var mainThread = MainThreadQueue.Current;
        var web = new HttpWebRequests();
        var reachability = new DesktopReachability(desktop.Offline);
        var ads = new HouseAdNetwork(desktop.FillRate, desktop.LoadDelaySeconds, () => reachability.IsReachable, seed);
        runtime.AddSystem(ads);

        AnalyticsBatchUploader? uploader = null;
        if (desktop.AnalyticsCollector is { } collector)
        {
            if (AddressPolicy.IsAllowed(collector, out string why))
            {
                uploader = new AnalyticsBatchUploader(collector, web, mainThread);
                runtime.AddSystem(uploader);
            }
            else
            {
                Log.Warning("settings: services.analyticsCollector is not used: " + why);
            }
        }
        string analyticsFolder = dataFolder.AnalyticsDirectory;
        var analytics = new LocalAnalyticsSink(analyticsFolder, uploader);
        var remote = new LocalRemoteConfig(dataFolder.Root, dataFolder.CacheDirectory, desktop.RemoteConfigAddress, web);

        var platform = PlatformServices.Current;
        platform.AdNetwork = ads;
        platform.Analytics = analytics;
        platform.RemoteConfig = remote;
        platform.CloudCheck = new DataFolderCheck(analyticsFolder);
        platform.Attribution = new LocalAttribution(dataFolder.Root, analytics);
        platform.Social = new LocalSocialSdk();
        platform.Web = web;
        platform.Network = reachability;
        platform.Store = new DesktopStoreLinks(desktop.StorePage);
        platform.MediaCache = new DesktopMediaCache(dataFolder.CacheDirectory);
        platform.Images = new RaylibImageDecoder();
        platform.Packages = new DesktopPackageManager();

        var device = new DesktopDeviceSettings(dataFolder.SettingsPath, DesktopSettings.Read(settings));
        platform.DeviceSettings = device;
        device.ApplyToEngine();

        return new DesktopServices(desktop, web, ads, analytics, uploader, remote, device);
    }

    /// <summary>Uploads what is still pending (waiting a moment at most) and closes the connections.</summary>
    public void Dispose()
    {
        Uploader?.Flush(TimeSpan.FromSeconds(2));
        Web.Dispose();
        Device.Dispose();
    }
}
