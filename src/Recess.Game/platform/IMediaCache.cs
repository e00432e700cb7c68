namespace Recess.Game.Platform;

/// <summary>
/// Downloaded media kept on the machine: files under a folder of the cache, both given as plain names. A name that
/// would reach outside the cache is refused. Calls may come from any thread.
/// </summary>
public interface IMediaCache
{
    bool Exists(string folder, string name);

    /// <summary>The file's bytes; null (and why) when it is missing, larger than <paramref name="maxBytes"/> or unreadable.</summary>
    byte[]? Read(string folder, string name, int maxBytes, out string error);

    /// <summary>Replaces the file whole or not at all; false (and why) when it cannot.</summary>
    bool Write(string folder, string name, ReadOnlySpan<byte> bytes, out string error);

    void Delete(string folder, string name);

    /// <summary>The file as a "file:///" address for a player that reads it itself; null when the name is refused.</summary>
    string? LocalAddress(string folder, string name);
}
