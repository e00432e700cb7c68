using System.Buffers;
using System.Text.Json;

namespace Recess.Engine;

/// <summary>
/// The persisted preferences of one data folder: integers, single-precision reals and texts under text keys.
/// <para>
/// Every change is saved at once: the caller's thread only serializes the values (microseconds) and hands the
/// bytes to a writer thread that replaces <c>prefs.json</c> atomically (temporary file, flush to disk, rename),
/// so a frame never waits for the disk. <see cref="Flush"/> waits for the disk when that matters (shutdown, tests).
/// </para>
/// <para>
/// File form: one JSON object; each key maps to an object whose single member names the kind —
/// <c>{"GOLD":{"i":120},"Name":{"s":"x"},"Vol":{"f":0.5}}</c> — "i" a 32-bit integer, "f" a single-precision real
/// in its shortest round-trip form, "s" a text. Keys are written in ordinal order. Entries of any other shape are
/// kept exactly as found and written back, so a newer build's values survive an older build.
/// </para>
/// <para>
/// A file that cannot be read or parsed is moved aside (it stays next to the new one for the player) and the
/// store starts empty; a file of which only some entries cannot be decoded keeps the others, after a copy of it
/// as it was is put aside. Only one process may own a data folder's preferences: the owner holds <c>prefs.lock</c>
/// open exclusively. Another process gets the current values but works in memory only, with a warning, so two
/// copies of the game can never overwrite each other's progress.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string LockFileName = "prefs.lock";

    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    /// <summary>
    /// How deep one entry may nest. Ours nest one deep; a newer build's may go further, but not past this: an
    /// entry deeper than this is damage, not data.
    /// </summary>
    private const int MaxEntryNesting = 1000;

    /// <summary>A save is a few kilobytes; one far larger is damage, and is not read into memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly JsonDocumentOptions EntryOptions = new() { MaxDepth = MaxEntryNesting + 1 };

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly List<string> sortedKeys = new();
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    private BackgroundFileWriter? writer;
    private FileStream? lockStream;
    private bool disposed;
    private bool warnedNotSaved;
    private bool keysChanged = true;
    private long saves;
    private int batchDepth;
    private bool batchChanged;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
        json = new Utf8JsonWriter(buffer);
    }

    /// <summary>The file the store was read from; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Where the file was kept when it (or some of its entries) could not be read at opening; else null.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>
    /// How many saves the changes so far have made, each a whole new file on disk (counted for an in-memory store
    /// too, as the saves it would make): a change is one save, and so is a batch of changes.
    /// </summary>
    public long Saves
    {
        get { lock (gate) return saves; }
    }

    /// <summary>True when another process holds the data folder's lock, so this store only reads it.</summary>
    public bool UsedByAnotherCopy { get; private set; }

    /// <summary>True while changes are being saved to disk.</summary>
    public bool IsPersistent
    {
        get { lock (gate) return writer is not null && !disposed; }
    }

    /// <summary>A store that lives in memory only (tests, tools, or no usable data folder).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the preferences of a data folder. Never throws for a bad or busy file; see the class notes.</summary>
    public static PreferenceStore Open(DataFolder folder)
    {
        var store = new PreferenceStore(folder.PrefsPath);
        store.Load(folder);
        return store;
    }

    // ---- Reading ---------------------------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return TryGet(key, PreferenceKind.Int, out PreferenceValue v) ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return TryGet(key, PreferenceKind.Float, out PreferenceValue v) ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return TryGet(key, PreferenceKind.String, out PreferenceValue v) ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>How a key is stored; <see cref="PreferenceKind.None"/> when it is missing.</summary>
    public PreferenceKind GetKind(string key)
    {
        if (key is null) return PreferenceKind.None;
        lock (gate) return values.TryGetValue(key, out PreferenceValue v) ? v.Kind : PreferenceKind.None;
    }

    /// <summary>The keys in ordinal order (a copy).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = values.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    // ---- Writing ---------------------------------------------------------------------------------------------

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    /// <summary>Stores a real. NaN and infinities have no place in the file and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: {value} for \"{key}\" was not stored (only finite numbers can be saved)");
            return;
        }
        Set(key, PreferenceValue.OfFloat(value));
    }

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            Log.Warning($"Preferences: a null text for \"{key}\" was stored as an empty one");
            value = "";
        }
        if (!IsWellFormed(value))
        {
            Log.Warning($"Preferences: the text for \"{key}\" has a broken character and was not stored");
            return;
        }
        Set(key, PreferenceValue.OfString(value));
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (gate)
        {
            if (!values.Remove(key)) return;
            keysChanged = true;
            Persist();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            keysChanged = true;
            Persist();
        }
    }

    /// <summary>
    /// Holds back saving until the batch is disposed, then saves every change made in it at once: changes that
    /// belong together (coins spent and what they bought) reach the disk together or not at all. Batches nest.
    /// </summary>
    public PreferenceBatch BeginBatch()
    {
        lock (gate) batchDepth++;
        return new PreferenceBatch(this);
    }

    internal void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0) return;
            if (--batchDepth > 0 || !batchChanged) return;
            batchChanged = false;
            Persist();
        }
    }

    /// <summary>
    /// Waits until every change so far is on disk. Returns false when that could not be done (in memory,
    /// read-only, timed out, or the last write failed — failures are logged).
    /// </summary>
    public bool Flush()
    {
        BackgroundFileWriter? current;
        lock (gate) current = writer;
        if (current is null) return false;
        if (!current.Flush(FlushTimeout)) return false;
        if (!current.LastWriteFailed) return true;

        // One more try with everything in memory: the failure may have been passing (a full disk freed up).
        lock (gate)
        {
            if (writer is null) return false;
            Persist();
        }
        return current.Flush(FlushTimeout) && !current.LastWriteFailed;
    }

    /// <summary>Saves what is pending, stops saving and releases the data folder's lock.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
        }
        Flush();
        lock (gate)
        {
            disposed = true;
            writer?.Dispose();
            writer = null;
            lockStream?.Dispose();
            lockStream = null;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    // ---- Internals -------------------------------------------------------------------------------------------

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (key is null)
        {
            value = default;
            return false;
        }
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (key is null || !IsWellFormed(key))
        {
            Log.Warning($"Preferences: a value under a null or broken key was not stored");
            return;
        }
        lock (gate)
        {
            bool known = values.TryGetValue(key, out PreferenceValue old);
            if (known && old.Equals(value)) return;
            values[key] = value;
            keysChanged |= !known;
            Persist();
        }
    }

    /// <summary>Serializes every value and hands the bytes to the writer. Called with the gate held.</summary>
    private void Persist()
    {
        if (batchDepth > 0)
        {
            batchChanged = true;
            return;
        }
        saves++;
        if (writer is null)
        {
            if (FilePath is not null && !warnedNotSaved)
            {
                warnedNotSaved = true;
                Log.Warning($"Preferences: changes are kept in memory only and will not be saved to {FilePath}");
            }
            return;
        }

        // Changing a value (coins, mostly) is far more common than adding a key, so the order is kept between saves.
        if (keysChanged)
        {
            sortedKeys.Clear();
            foreach (string key in values.Keys) sortedKeys.Add(key);
            sortedKeys.Sort(Ordinal);
            keysChanged = false;
        }

        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        foreach (string key in sortedKeys)
        {
            PreferenceValue value = values[key];
            json.WritePropertyName(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    json.WriteStartObject();
                    json.WriteNumber("i", value.Int);
                    json.WriteEndObject();
                    break;
                case PreferenceKind.Float:
                    json.WriteStartObject();
                    json.WriteNumber("f", value.Float);
                    json.WriteEndObject();
                    break;
                case PreferenceKind.String:
                    json.WriteStartObject();
                    json.WriteString("s", value.Text);
                    json.WriteEndObject();
                    break;
                default:
                    json.WriteRawValue(value.Text!, skipInputValidation: true);
                    break;
            }
        }
        json.WriteEndObject();
        json.Flush();
        writer.Submit(buffer.WrittenSpan);
    }

    private void Load(DataFolder folder)
    {
        string path = FilePath!;
        string lockPath = folder.PathOf(LockFileName);
        try
        {
            lockStream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            UsedByAnotherCopy = true;
            Log.Warning($"Preferences: another copy of the game is using {folder.Root}; this copy reads its preferences " +
                        "but will not save changes");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Preferences: {lockPath} cannot be created ({e.Message}); changes will not be saved");
        }
        bool owner = lockStream is not null;

        string? problem = ReadFile(path, out int damaged, out string? damage);
        if (problem is not null)
        {
            values.Clear();
            if (!owner)
            {
                Log.Warning($"Preferences: {path} could not be read ({problem}); starting with defaults");
            }
            else
            {
                KeptAsidePath = DataFolder.MoveAside(path, $"Preferences: {path} could not be read ({problem}); starting with defaults");
                // The unreadable file is still there; saving now would overwrite it.
                if (KeptAsidePath is null) owner = ReleaseLock();
            }
        }
        else if (damaged > 0)
        {
            string entries = damaged == 1 ? "1 entry" : $"{damaged} entries";
            string reason = $"Preferences: {entries} of {path} could not be read ({damage}); the others are kept";
            if (!owner)
            {
                Log.Warning(reason);
            }
            else
            {
                // The next save leaves the damaged entries out, so the file as it was is kept for the player first.
                KeptAsidePath = DataFolder.CopyAside(path, reason);
                if (KeptAsidePath is null) owner = ReleaseLock();
            }
        }

        if (!owner) return;
        AtomicFile.DeleteLeftovers(path);
        writer = new BackgroundFileWriter(path);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    private bool ReleaseLock()
    {
        lockStream!.Dispose();
        lockStream = null;
        return false;
    }

    /// <summary>
    /// Reads the file into the values; returns why it could not, or null (a missing file is fine). An entry whose
    /// key or text cannot be decoded (a damaged byte, a broken escape) is left out and counted in
    /// <paramref name="damaged"/>; the other entries are read all the same.
    /// </summary>
    private string? ReadFile(string path, out int damaged, out string? damage)
    {
        damaged = 0;
        damage = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            // The file is walked token by token (in time linear in its size, however deep it nests) and each entry
            // is parsed on its own, so one entry nested past all reason is counted as damaged while the others
            // are kept: a whole-document parse slows with the square of the depth and would take the save down too.
            var reader = new Utf8JsonReader(text.Span, new JsonReaderOptions { MaxDepth = int.MaxValue });
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return "it is not a JSON object";
            int unknown = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = null;
                string? broken = null;
                try
                {
                    name = reader.GetString();
                }
                catch (InvalidOperationException e)
                {
                    broken = e.Message;
                }
                reader.Read();
                int start = (int)reader.TokenStartIndex;
                int nesting = Nesting(ref reader);
                ReadOnlyMemory<byte> entry = text[start..(int)reader.BytesConsumed];
                if (broken is null && nesting > MaxEntryNesting) broken = $"an entry nests {nesting} deep, more than {MaxEntryNesting}";
                if (broken is not null || name is null)
                {
                    damaged++;
                    damage ??= broken;
                    continue;
                }
                PreferenceValue value;
                try
                {
                    using JsonDocument document = JsonDocument.Parse(entry, EntryOptions);
                    value = ParseEntry(document.RootElement);
                }
                catch (InvalidOperationException e)
                {
                    damaged++;
                    damage ??= e.Message;
                    continue;
                }
                if (value.Kind == PreferenceKind.Unknown) unknown++;
                values[name] = value;
            }
            // Anything after the object is a fault of the whole file, as a whole-document parse finds it.
            reader.Read();
            if (unknown > 0) Log.Warning($"Preferences: {unknown} entries in {path} are of an unknown form; they are kept as they are");
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    /// <summary>Moves the reader past the value it is on; answers how deep the value nests (0 for a plain value).</summary>
    private static int Nesting(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return 0;
        int depth = reader.CurrentDepth;
        int deepest = depth;
        while (reader.Read() && reader.CurrentDepth > depth)
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth > deepest) deepest = reader.CurrentDepth;
        return deepest - depth + 1;
    }

    private static PreferenceValue ParseEntry(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            using var members = element.EnumerateObject();
            if (members.MoveNext())
            {
                JsonProperty only = members.Current;
                if (!members.MoveNext())
                {
                    JsonElement v = only.Value;
                    switch (only.Name)
                    {
                        case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                            return PreferenceValue.OfInt(i);
                        case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                            return PreferenceValue.OfFloat(f);
                        case "s" when v.ValueKind == JsonValueKind.String:
                            return PreferenceValue.OfString(v.GetString()!);
                    }
                }
            }
        }
        return PreferenceValue.OfUnknown(element.GetRawText());
    }

    /// <summary>False for text with a lone surrogate, which cannot be written as UTF-8.</summary>
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return false;
        }
        return true;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => Flush();
}
