/*
 * Checks how the text of settings.json becomes the settings of a running game, and what is left
 * when that text is wrong, cut short or endless. Most tests start a ServicesRun from JSON or from
 * an existing data folder, then read the outcome from run.Services and from the static
 * BuildSettings.Current and PlatformServices.Current, so those reads belong inside the run's
 * lifetime. Log.Capture comes before the load wherever messages are counted, since they are
 * written while the settings are read. The remaining tests cover the install identifier, the
 * analytics folder check and which addresses may go to a browser.
 */
using System.Diagnostics;
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game;
using Recess.Game.Services;

namespace Recess.Desktop.Tests.Services;

public class DesktopSettingsTests
{
    [Fact]
    public void Settings_fill_the_build_values_and_bad_ones_fall_back_with_a_warning()
    {
        using var log = Log.Capture();
        using var run = new ServicesRun("""
            {
              // comments are allowed
              "ads": { "fillRate": 1.5, "loadDelaySeconds": "soon", "offline": true, "interstitialAdUnit": "0123456789abcdef" },
              "services": { "analyticsServer": "ftp://example.com/", "storePage": "https://example.com/recess" },
              "window": { "width": 1280 }
            }
            """);

        // The default is 1.0 as well, so this holds whether 1.5 is clamped or replaced; the
        // warning count below shows that it was noticed.
        Assert.Equal(1.0, run.Services.Settings.FillRate);
        Assert.Equal(1.0, run.Services.Settings.LoadDelaySeconds);
        Assert.True(run.Services.Settings.Offline);
        Assert.Equal("0123456789abcdef", BuildSettings.Current.InterstitialAdUnitId);
        Assert.Null(BuildSettings.Current.AnalyticsServerBase);
        Assert.Equal(new Uri("https://example.com/recess"), run.Services.Settings.StorePage);
        // One warning each for the fill rate of 1.5, the delay given as text and the ftp address.
        // The comment inside the JSON and the valid values add none.
        Assert.Equal(3, log.Warnings.Count);
        // The "offline" switch reaches the game as a network that cannot be reached.
        Assert.False(Recess.Game.Platform.PlatformServices.Current.IsNetworkReachable);
    }

    [Fact]
    public void An_unreadable_settings_file_is_moved_aside_and_defaults_are_used()
    {
        using var log = Log.Capture();
        // The JSON stops after a colon, so the whole file fails to parse, unlike the single bad
        // values above that cost only themselves.
        using var run = new ServicesRun("{ \"ads\": ");

        Assert.False(File.Exists(run.Data.PathOf("settings.json")));
        Assert.Single(Directory.GetFiles(run.Data.Root, "settings.json.corrupt-*"));
        Assert.Single(log.Errors);
        Assert.Equal(1.0, run.Services.Settings.FillRate);
    }

    [Fact]
    public void A_settings_file_that_never_ends_is_not_read_and_defaults_are_used()
    {
        // Without this device, as on Windows, the test ends here and passes with nothing checked.
        if (!File.Exists("/dev/zero")) return;
        using var data = new TemporaryDataFolder();
        // The link gives endless zero bytes while reporting a length of zero, so a loader that
        // read until the end of the file would hang here.
        File.CreateSymbolicLink(data.PathOf("settings.json"), "/dev/zero");
        using var log = Log.Capture();

        var settings = SettingsFile.Load(data.Folder);

        // Read as the empty file it says it is: not settings, so set aside like any unreadable file.
        Assert.Same(SettingsFile.Empty, settings);
        Assert.Contains("settings.json", Assert.Single(log.Errors));
        Assert.Single(Directory.GetFileSystemEntries(data.Root, "settings.json.corrupt-*"));
    }

    [Fact]
    public void Keys_and_ad_units_never_reach_the_log()
    {
        // Both keys start with the same marker, so one search for it catches either of them, even
        // when only the beginning was written out.
        const string key = "SECRET-sdk-key-0123456789-abcdefghijklmnopqrstuvwxyz-ABCDEFGHIJKLMNOPQRSTUVWXYZ-0123";
        const string devKey = "SECRETdevkey0123456789";
        using var log = Log.Capture();
        // With two dollar signs only doubled braces insert a value; the single ones are JSON.
        using var run = new ServicesRun($$"""{ "ads": { "sdkKey": "{{key}}", "fillRate": 0, "loadDelaySeconds": 0 }, "services": { "attributionDevKey": "{{devKey}}" } }""");
        run.StartGameService();
        Assert.True(run.TickUntil(() => GameService.ServicesInitialized));
        var ads = run.StartAds();
        ads.ShowBanner(1);
        run.TickSeconds(5f);
        ads.ShowAdsReward(_ => { }, Helper.video_shop_hat, true);
        run.TickSeconds(1f);

        // Shows that the key really arrived. Without this, and without the check that something
        // was logged, the searches for the marker could pass on a run that never had it.
        Assert.Equal(key, BuildSettings.Current.SdkKey);
        Assert.DoesNotContain(BuildSettings.Current.ToString(), key);
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, l => Assert.DoesNotContain("SECRET", l.Message));
        Assert.All(File.ReadAllLines(run.Services.Analytics.FilePath), l => Assert.DoesNotContain("SECRET", l));
    }

    [Fact]
    public void The_install_identifier_is_made_once_per_data_folder()
    {
        using var folder = new TemporaryDataFolder();
        string first, second;
        // Each run is disposed before the next one starts, so an equal identifier must have come
        // from the shared folder and not from memory.
        using (new ServicesRun(folder: folder)) first = Recess.Game.Platform.PlatformServices.Current.Attribution!.GetInstallId();
        using (new ServicesRun(folder: folder)) second = Recess.Game.Platform.PlatformServices.Current.Attribution!.GetInstallId();
        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{32}$", first);

        // A stored value that is not an identifier must be replaced by a new one, and not handed
        // on as it stands.
        File.WriteAllText(folder.PathOf(LocalAttribution.FileName), "../../etc/passwd");
        using (new ServicesRun(folder: folder))
        {
            Assert.NotEqual(first, Recess.Game.Platform.PlatformServices.Current.Attribution!.GetInstallId());
        }
    }

    [Fact]
    public async Task The_cloud_check_needs_a_writable_analytics_folder()
    {
        using var folder = new TemporaryDataFolder();
        Assert.Equal(Recess.Game.Platform.DependencyStatus.Available,
            await new DataFolderCheck(Path.Combine(folder.Root, "analytics")).CheckAndFixDependenciesAsync());
        // A plain file takes the path, so no folder can exist or be made there.
        folder.Write("blocked", "a file where the folder should be");
        Assert.Equal(Recess.Game.Platform.DependencyStatus.UnavailableOther,
            await new DataFolderCheck(folder.PathOf("blocked")).CheckAndFixDependenciesAsync());
    }

    [Theory]
    [InlineData("market://details?id=com.brindle.quarry.game", "https://example.com/recess")]
    [InlineData("https://example.com/other", "https://example.com/other")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("; rm -rf /", null)]
    public void Only_web_addresses_are_handed_to_the_browser(string address, string? opened)
    {
        // Resolve gives the address to open or null: the market link becomes the configured store
        // page, an https address stays itself, and the file, javascript and shell texts give null.
        var started = new List<ProcessStartInfo>();
        var links = new DesktopStoreLinks(new Uri("https://example.com/recess"), p => { started.Add(p); return true; });
        Assert.Equal(opened is null ? null : new Uri(opened), links.Resolve(address));
        var info = DesktopStoreLinks.Opener(new Uri("https://example.com/a b"));
        Assert.False(info.UseShellExecute && !OperatingSystem.IsWindows());
        // The address travels as one escaped argument, the space as %20, so it cannot be split in
        // two.
        Assert.Equal(new[] { "https://example.com/a%20b" }, info.ArgumentList);
    }
}
