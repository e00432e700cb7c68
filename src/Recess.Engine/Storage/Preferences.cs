namespace Recess.Engine;

/// <summary>
/// The game's preferences: a static front for the current <see cref="PreferenceStore"/>. Until a data folder is
/// opened the store lives in memory, so tests and tools work without a disk.
/// </summary>
public static class Preferences
{
    private static readonly object Gate = new();
    private static PreferenceStore store = PreferenceStore.InMemory();

    public static PreferenceStore Store => Volatile.Read(ref store);

    /// <summary>Opens the data folder's preferences and makes them current (the previous store is closed).</summary>
    public static PreferenceStore Open(DataFolder folder)
    {
        PreferenceStore opened = PreferenceStore.Open(folder);
        Use(opened);
        return opened;
    }

    /// <summary>Makes store current; the facade owns it from now on and closes the one it replaces.</summary>
    public static void Use(PreferenceStore replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        PreferenceStore previous;
        lock (Gate)
        {
            previous = store;
            Volatile.Write(ref store, replacement);
        }
        if (!ReferenceEquals(previous, replacement)) previous.Dispose();
    }

    /// <summary>Saves and closes the current store and goes back to an empty in-memory one.</summary>
    public static void Close() => Use(PreferenceStore.InMemory());

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Saves the changes made until the batch is disposed as one; see <see cref="PreferenceStore.BeginBatch"/>.</summary>
    public static PreferenceBatch Batch() => Store.BeginBatch();

    /// <summary>
    /// Does nothing: every change is already on its way to disk. Use <c>Store.Flush()</c> to wait for the disk,
    /// which would stall a frame if done as routinely as this is called.
    /// </summary>
    public static void Save()
    {
    }
}
