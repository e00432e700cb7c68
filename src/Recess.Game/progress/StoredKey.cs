namespace Recess.Game.Progress;

/// <summary>
/// A value a challenge keeps in the player's data between runs: its key, whether it is a whole number or a real,
/// and what a read gives while the key has never been written. A challenge lists its own in its definition and
/// reads and writes them through the player data store.
/// </summary>
public sealed record StoredKey(string Name, float Default, bool Whole = true)
{
    public static StoredKey Int(string name, int defaultValue) => new(name, defaultValue);

    public static StoredKey Real(string name, float defaultValue) => new(name, defaultValue, Whole: false);
}
