namespace Recess.Game.Platform;

/// <summary>
/// The remote-configuration service. Reads answer the activated values (those of an earlier run until a fetch has
/// been activated in this one).
/// </summary>
public interface IRemoteConfigSource
{
    IReadOnlyCollection<string> Keys { get; }

    bool TryGetValue(string key, out RemoteValue value);

    /// <summary>Fetches unless the values fetched last are younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigInfo Info { get; }
}
