/*
 * Fetches remote settings and reads them through typed getters. Init opens a gate in the shared
 * ServicesState, and TryGet refuses every key until that gate is open. FetchData starts a request
 * and passes its outcome through the main thread queue to FetchComplete, which activates the
 * values on success. The getters do not wait for a fetch; they read what the source holds at that
 * moment.
 */
using System.Globalization;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// The game's reader of remote settings: typed getters that answer the caller's default whenever the services are
/// not ready, the key is absent or the value does not parse. Values are read on every call.
/// </summary>
public static class NimbexRemoteConfig
{
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(6);

    private static ServicesState State => EngineRuntime.Current.GetService<ServicesState>();

    public static bool InitSuccess => State.RemoteInitSuccess;

    public static bool isInit => State.RemoteIsInit;

    /// <summary>Decides, once per run, whether the remote settings may be read.</summary>
    public static void Init()
    {
        var s = State;
        if (s.RemoteIsInit) return;
        // Set before the services are checked, so the first call uses up the run's only attempt.
        // Init must therefore come after GameService.ServicesInitialized turns true, or the
        // getters keep answering defaults.
        s.RemoteIsInit = true;
        if (GameService.ServicesInitialized) s.RemoteInitSuccess = true;
    }

    public static void FetchData()
    {
        Log.Info("Fetching data...");
        var source = PlatformServices.Current.RemoteConfig;
        if (source is null)
        {
            Log.Info("Fetch encountered an error.");
            return;
        }
        Task fetch;
        // A throw from the call itself becomes a faulted task, so both kinds of failure reach
        // FetchComplete by the same route.
        try { fetch = source.FetchAsync(CacheExpiration); }
        catch (Exception e) { fetch = Task.FromException(e); }
        MainThreadQueue.Current.WhenDone(fetch, t => FetchComplete(source, t));
    }

    private static void FetchComplete(IRemoteConfigSource source, Task fetch)
    {
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");

        // The task's outcome is only logged; what happens next follows the status the source
        // reports.
        var info = source.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                MainThreadQueue.Current.WhenDone(source.ActivateAsync(), _ =>
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime)));
                break;
            case RemoteFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure when info.LastFetchFailureReason == RemoteFetchFailure.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure when info.LastFetchFailureReason == RemoteFetchFailure.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
        }
    }

    public static string GetStringConfig(string key, string defaultValue) =>
        TryGet(key, out var value) ? value.Text : defaultValue;

    public static bool GetBoolConfig(string key, bool defaultValue) =>
        TryGet(key, out var value) ? value.BooleanValue : defaultValue;

    /// <summary>
    /// Invariant parsing reads "1.5" alike in every locale. "1,5", "NaN" and a number too large for
    /// a finite float all give the default.
    /// </summary>
    public static float GetFloatConfig(string key, float defaultValue) =>
        TryGet(key, out var value)
        && float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f
            : defaultValue;

    /// <summary>
    /// Accepts whole numbers only: "12" gives 12, while "1.0" and the overflowing "3000000000" give
    /// the default.
    /// </summary>
    public static int GetIntConfig(string key, int defaultValue) =>
        TryGet(key, out var value) && int.TryParse(value.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)
            ? i
            : defaultValue;

    private static bool TryGet(string key, out RemoteValue value)
    {
        value = default;
        if (!State.RemoteInitSuccess) return false;
        var source = PlatformServices.Current.RemoteConfig;
        if (source is null || !source.Keys.Contains(key)) return false;
        return source.TryGetValue(key, out value);
    }
}
