/*
 * Plays the remote settings service from two dictionaries: Values is what the getters see, Fetched
 * is what a later activation brings in. A fetch only publishes NextInfo and succeeds or fails as
 * FailFetch says; nothing reaches Values until ActivateAsync.
 */
using Recess.Game.Platform;

namespace Recess.Game.Tests.Services;

/// <summary>Remote values the test sets; fetch outcomes the test scripts.</summary>
public sealed class MemoryRemoteConfig : IRemoteConfigSource
{
    public Dictionary<string, string> Values { get; } = new();
    public Dictionary<string, string> Fetched { get; } = new();
    public RemoteConfigInfo NextInfo { get; set; } = new(RemoteFetchStatus.Success, RemoteFetchFailure.None, default, new DateTime(2030, 1, 2, 3, 4, 5));
    public bool FailFetch { get; set; }

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public bool TryGetValue(string key, out RemoteValue value)
    {
        value = Values.TryGetValue(key, out var t) ? new RemoteValue(t) : default;
        return Values.ContainsKey(key);
    }

    public RemoteConfigInfo Info { get; private set; } = RemoteConfigInfo.None;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Info is set for both outcomes, so code handling a failed fetch can still read the
        // scripted reason.
        Info = NextInfo;
        return FailFetch ? Task.FromException(new IOException("offline")) : Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        // Fetched entries overwrite equal keys and leave other keys alone. Fetched isn't emptied,
        // so a second activation reports true again.
        foreach (var (k, v) in Fetched) Values[k] = v;
        return Task.FromResult(Fetched.Count > 0);
    }
}
