/*
 * Writes each event, user property and attribution as a JSON line in a local file and hands the
 * same text to the uploader, if there is one. The public methods supply only their own members;
 * Write wraps them in an object with a UTC time, queues the text and calls Append, which rotates
 * the file when needed and adds the line. The buffer and the remembered file length are shared
 * without a lock, so calls must come one at a time.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Analytics kept on this machine: one JSON object a line in analytics/events.jsonl (the previous 10 MB kept as
/// events.1.jsonl), and handed to the batch uploader when a collector is set.
/// </summary>
public sealed class LocalAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "events.jsonl";
    public const string RotatedFileName = "events.1.jsonl";
    public const long DefaultRotateBytes = 10L * 1024 * 1024;
    public const int MaxNameLength = 100;
    public const int MaxTextLength = 1024;

    private readonly string directory;
    private readonly long rotateBytes;
    private readonly AnalyticsBatchUploader? uploader;
    private readonly string instanceId;
    private readonly ArrayBufferWriter<byte> buffer = new(512);
    /// <summary>
    /// Size of the current file in bytes; -1 means unknown, to be read from disk before the next
    /// write.
    /// </summary>
    private long length = -1;
    private bool collectionEnabled = true;
    /// <summary>
    /// Keeps a run of failures down to one warning; the next successful write clears it.
    /// </summary>
    private bool writeFailed;

    public LocalAnalyticsSink(string directory, AnalyticsBatchUploader? uploader = null, long rotateBytes = DefaultRotateBytes)
    {
        this.directory = directory;
        this.uploader = uploader;
        this.rotateBytes = rotateBytes;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The events are still handed to the collector; the first one written says why the file is missing.
        }
        // Comes after the directory step because the id's file lives in that directory.
        instanceId = StoredIdentifier.LoadOrCreate(Path.Combine(directory, "instance-id"));
    }

    public string FilePath => Path.Combine(directory, FileName);

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public void SetCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void SetSessionTimeout(TimeSpan timeout) => SessionTimeout = timeout;

    public void SetUserProperty(string name, string value)
    {
        if (!collectionEnabled) return;
        Write(w =>
        {
            w.WriteString("user_property", Clip(name, MaxNameLength));
            w.WriteString("value", Clip(value, MaxTextLength));
        });
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!collectionEnabled) return;
        Write(w =>
        {
            w.WriteString("event", Clip(name, MaxNameLength));
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                string key = Clip(p.Name, MaxNameLength);
                // JSON has no NaN or infinity and WriteNumber throws on them, so such numbers take
                // the text branch, where a null Text becomes an empty string.
                if (p.Number is double d && double.IsFinite(d)) w.WriteNumber(key, d);
                else w.WriteString(key, Clip(p.Text ?? string.Empty, MaxTextLength));
            }
            w.WriteEndObject();
        });
    }

    /// <summary>Attribution events go to the same file, told apart by their first member.</summary>
    public void LogAttribution(string name, IReadOnlyDictionary<string, string> values)
    {
        Write(w =>
        {
            w.WriteString("attribution", Clip(name, MaxNameLength));
            w.WriteStartObject("values");
            foreach (var (k, v) in values) w.WriteString(Clip(k, MaxNameLength), Clip(v, MaxTextLength));
            w.WriteEndObject();
        });
    }

    public Task<string?> GetInstanceIdAsync() => Task.FromResult<string?>(instanceId);

    private void Write(Action<Utf8JsonWriter> body)
    {
        buffer.Clear();
        // The writer must be disposed before WrittenSpan is read, because disposing flushes its
        // last bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        var line = buffer.WrittenSpan;
        // Queued before the file is touched, so a disk failure does not keep the event from the
        // collector. The text carries no newline.
        uploader?.Enqueue(Encoding.UTF8.GetString(line));
        Append(line);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            if (length < 0) length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            // The 1 is the newline. At the default limit of 10485760, a 60-byte line after
            // 10485700 bytes makes 10485761, so the file is moved first. An empty file is not
            // rotated, so a line longer than the limit is still written.
            if (length > 0 && length + line.Length + 1 > rotateBytes)
            {
                File.Move(FilePath, Path.Combine(directory, RotatedFileName), overwrite: true);
                length = 0;
            }
            // Opened and closed for each line, so nothing waits in a stream between events, and
            // other programs may read the file meanwhile.
            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(line);
                stream.WriteByte((byte)'\n');
            }
            length += line.Length + 1;
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure may have come after a move or a partial write, so the remembered size is
            // dropped and read again next time.
            length = -1;
            if (!writeFailed) Log.Warning($"Analytics events cannot be written to {FilePath}: {e.Message}");
            writeFailed = true;
        }
    }

    /// <summary>
    /// The limit counts UTF-16 chars, so the UTF-8 line can take more bytes than that.
    /// </summary>
    private static string Clip(string text, int max) => text.Length <= max ? text : text[..max];
}
