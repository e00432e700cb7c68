/*
 * Holds remote settings as two dictionaries: the active one, which lookups read, and a fetched
 * one, which waits for activation. FetchAsync fills the waiting one from the local file, the cache
 * file or the web; ActivateAsync promotes it and stores it for the constructor of the next run.
 * Both work on pool threads while lookups may run elsewhere without a lock, so the shared fields
 * are volatile and a published dictionary is replaced whole, never edited here. A failed fetch
 * faults its task with an IOException and leaves both dictionaries alone.
 */
using System.Globalization;
using System.Text.Json;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Remote settings on the desktop: fetched from a configured https address (with a time-out, cached for the
/// caller's expiration) or read from remote-config.json in the data folder. Fetched values take effect when
/// activated; until then the values activated in an earlier run answer.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigSource
{
    public const string LocalFileName = "remote-config.json";
    public const string ActiveFileName = "remote-config.active.json";
    public const string FetchedFileName = "remote-config.fetched.json";
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(10);

    private readonly string localPath;
    private readonly string activePath;
    private readonly string fetchedPath;
    private readonly Uri? address;
    private readonly IWebRequests? web;
    /// <summary>
    /// Has to give local time, because ReadStored converts stored times to local before they are
    /// compared with it.
    /// </summary>
    private readonly Func<DateTime> now;
    private volatile Dictionary<string, string> active;
    private volatile Dictionary<string, string>? fetched;
    private volatile RemoteConfigInfo info = RemoteConfigInfo.None;

    public LocalRemoteConfig(string dataFolder, string cacheFolder, Uri? address, IWebRequests? web, Func<DateTime>? now = null)
    {
        localPath = Path.Combine(dataFolder, LocalFileName);
        activePath = Path.Combine(cacheFolder, ActiveFileName);
        fetchedPath = Path.Combine(cacheFolder, FetchedFileName);
        this.address = address;
        this.web = web;
        this.now = now ?? (() => DateTime.Now);
        // Read at once, so lookups can answer before any fetch. The fetched values start as null,
        // so activation does nothing until a fetch has succeeded in this run.
        active = ReadStored(activePath, out _) ?? new Dictionary<string, string>();
    }

    /// <summary>
    /// Belongs to the dictionary active at the time of the call; a collection obtained earlier
    /// keeps its old keys after an activation.
    /// </summary>
    public IReadOnlyCollection<string> Keys => active.Keys;

    public RemoteConfigInfo Info => info;

    public bool TryGetValue(string key, out RemoteValue value)
    {
        if (active.TryGetValue(key, out var text))
        {
            value = new RemoteValue(text);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>
    /// Info already says Pending when this returns, since it is set before the work is queued; the
    /// time of the last fetch is kept. The expiration matters only with an address: the local file
    /// is read afresh on each call.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var previous = info;
        info = previous with { LastFetchStatus = RemoteFetchStatus.Pending };
        return Task.Run(() =>
        {
            if (address is not null) return FetchRemoteAsync(address, cacheExpiration);
            FetchLocal();
            return Task.CompletedTask;
        });
    }

    /// <summary>
    /// Gives true only when the values really changed; with nothing fetched, or the same pairs as
    /// before, it gives false and writes nothing.
    /// </summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        var next = fetched;
        if (next is null || SameValues(next, active)) return false;
        // Switched before the write, so a full or locked disk costs only the copy for the next
        // run.
        active = next;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(activePath)!);
            AtomicFile.WriteAllText(activePath, RemoteConfigParser.Write(next, null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Activated remote settings cannot be kept for the next run: {e.Message}");
        }
        return true;
    });

    private void FetchLocal()
    {
        DateTime time = now();
        if (!File.Exists(localPath))
        {
            // A missing file counts as a successful fetch of no settings, so activating it clears
            // the values kept from an earlier run.
            Succeed(new Dictionary<string, string>(), time);
            return;
        }
        byte[] bytes;
        long length;
        try
        {
            length = new FileInfo(localPath).Length;
            // An oversized file is not read at all; the empty array only fills the variable until
            // the length check below raises the failure.
            bytes = length > RemoteConfigParser.MaxBytes ? Array.Empty<byte>() : BoundedFile.ReadAllBytes(localPath, RemoteConfigParser.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail($"{localPath} cannot be read: {e.Message}");
        }
        // Outside the catch: the failure it raises is itself an IOException and would be reported a second time.
        if (length > RemoteConfigParser.MaxBytes) throw Fail($"{localPath} is longer than {RemoteConfigParser.MaxBytes} bytes");
        if (!RemoteConfigParser.TryParse(bytes, out var values, out string problem)) throw Fail($"{localPath} is unusable ({problem})");
        Succeed(values, time);
    }

    private async Task FetchRemoteAsync(Uri from, TimeSpan cacheExpiration)
    {
        DateTime time = now();
        var cached = ReadStored(fetchedPath, out DateTime cachedAt);
        // With an expiration of one hour, values cached at 12:00 serve until just before 13:00. If
        // the clock was set back to 11:50 their age is negative and would pass as fresh, which the
        // last condition prevents. A cache file without a usable time has the default, earliest
        // date and so counts as long expired.
        if (cached is not null && time - cachedAt < cacheExpiration && time >= cachedAt)
        {
            // Passes the original time, so Info tells when the values really came from the server.
            Succeed(cached, cachedAt);
            return;
        }
        // Checked only after the cache, so fresh cached values work even without web access.
        if (web is null) throw Fail("no web requests on this platform");
        var answer = await web.GetTextAsync(from, FetchTimeout, RemoteConfigParser.MaxBytes).ConfigureAwait(false);
        if (!answer.Ok) throw Fail($"remote settings could not be fetched: {answer.Error}");
        if (!RemoteConfigParser.TryParse(System.Text.Encoding.UTF8.GetBytes(answer.Text), out var values, out string problem))
            throw Fail($"the remote settings answer is unusable ({problem})");
        // Published before the cache file is written: if that write fails, the fetch has still
        // succeeded.
        Succeed(values, time);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fetchedPath)!);
            AtomicFile.WriteAllText(fetchedPath, RemoteConfigParser.Write(values, time));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Fetched remote settings cannot be cached: {e.Message}");
        }
    }

    private void Succeed(Dictionary<string, string> values, DateTime fetchTime)
    {
        // Values first, then status, so whoever sees Success also finds the values in place.
        fetched = values;
        info = new RemoteConfigInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, default, fetchTime);
    }

    /// <summary>
    /// Logs, marks the failure and returns the exception for the caller to throw, which lets the
    /// compiler see that the path ends there. Values fetched earlier stay and can still be
    /// activated.
    /// </summary>
    private IOException Fail(string why)
    {
        Log.Warning(why + "; the remote settings stay as they were");
        info = info with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailure.Error };
        return new IOException(why);
    }

    /// <summary>A stored values file; null when missing or unusable (an unusable one is moved aside).</summary>
    private static Dictionary<string, string>? ReadStored(string path, out DateTime fetchTime)
    {
        fetchTime = default;
        if (!File.Exists(path)) return null;
        try
        {
            // The limit is doubled because the stored form wraps the values in an outer object and
            // may add a time.
            if (new FileInfo(path).Length > RemoteConfigParser.MaxBytes * 2) throw new InvalidDataException("too long");
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, RemoteConfigParser.MaxBytes * 2), new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var v)) throw new InvalidDataException("no values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!RemoteConfigParser.TryRead(v, values, out string problem)) throw new InvalidDataException(problem);
            // The time is optional: the active file is written without one, and its reader ignores
            // it.
            if (root.TryGetProperty("fetchTime", out var t) && t.ValueKind == JsonValueKind.String
                && DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
                fetchTime = parsed.ToLocalTime();
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays where it is, since it may be readable next time.
            Log.Warning($"{path} cannot be read: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            // Bad content would fail again on every read, so the file is moved away.
            // InvalidDataException is not an IOException, which is why the throws above end up
            // here.
            DataFolder.MoveAside(path, $"{path} is unusable ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Equal counts plus every pair of one found in the other prove equality, so no reverse check
    /// is needed; order does not matter.
    /// </summary>
    private static bool SameValues(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
