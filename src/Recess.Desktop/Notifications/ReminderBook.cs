using Recess.Engine;

namespace Recess.Desktop.Notifications;

/// <summary>
/// The scheduled reminders, kept in a file of the data folder so that they outlive the run that scheduled them.
/// Written whole and atomically on every change; a file that cannot be read is moved aside and the record starts
/// empty.
/// </summary>
public sealed class ReminderBook
{
    public const string FileName = "reminders.json";

    /// <summary>A record of a few reminders is a few hundred bytes; one far larger is not read into memory.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    /// <summary>Shown reminders are kept this long for their status, then forgotten.</summary>
    public static readonly TimeSpan DeliveredKeptFor = TimeSpan.FromDays(7);

    private readonly string path;
    private ReminderBookFile file;

    private ReminderBook(string path, ReminderBookFile file)
    {
        this.path = path;
        this.file = file;
    }

    public string Path => path;

    public IReadOnlyList<ReminderRecord> Reminders => file.reminders;

    public static ReminderBook Load(string path, DateTime utcNow)
    {
        var file = new ReminderBookFile();
        if (File.Exists(path))
        {
            string? text = null;
            try
            {
                text = BoundedFile.ReadAllText(path, MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The reminder record {path} cannot be read ({e.Message}); reminders start afresh");
            }
            if (text != null)
            {
                if (Json.TryDeserialize(text, ReminderJson.Default.ReminderBookFile, out var read, out string error) && read is { reminders: not null })
                    file = Clean(read, utcNow);
                else
                    DataFolder.MoveAside(path, $"The reminder record {path} is not readable ({error})");
            }
        }
        return new ReminderBook(path, file);
    }

    public ReminderRecord? Find(int id)
    {
        foreach (var r in file.reminders)
            if (r.id == id) return r;
        return null;
    }

    /// <summary>
    /// A fresh identifier, never 0 or below and never one handed out before by this record; once the count has
    /// reached the integer limit (a record kept for ages, or edited), the smallest one not in use.
    /// </summary>
    public int TakeId()
    {
        int id = file.nextId;
        if (id <= 0 || Find(id) != null)
        {
            id = 1;
            while (Find(id) != null) id++;
            return id;
        }
        file.nextId = After(id);
        return id;
    }

    public void Add(ReminderRecord record)
    {
        file.reminders.Add(record);
        if (record.id >= file.nextId) file.nextId = After(record.id);
    }

    // The count stops at the limit rather than wrap round to identifiers below 0.
    private static int After(int id) => id == int.MaxValue ? int.MaxValue : id + 1;

    public bool Remove(int id) => file.reminders.RemoveAll(r => r.id == id) > 0;

    /// <summary>Drops the reminders of <paramref name="channel"/> that have not fired yet.</summary>
    public int RemoveScheduled(string channel) =>
        file.reminders.RemoveAll(r => r.channel == channel && r.state == ReminderState.Scheduled);

    /// <summary>Writes the record; a failure is logged and the reminders stay in memory for this run.</summary>
    public void Save()
    {
        try
        {
            AtomicFile.WriteAllText(path, Json.Serialize(file, ReminderJson.Default.ReminderBookFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The reminder record {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>Drops entries that cannot be used and shown ones past keeping, each with a line in the log.</summary>
    private static ReminderBookFile Clean(ReminderBookFile read, DateTime utcNow)
    {
        var clean = new ReminderBookFile();
        var seen = new HashSet<int>();
        int highest = 0;
        foreach (var r in read.reminders)
        {
            if (r == null || r.id <= 0 || !seen.Add(r.id) || string.IsNullOrEmpty(r.title) || !Enum.IsDefined(r.state))
            {
                Log.Warning($"The reminder record holds an unusable entry ({(r == null ? "empty" : "id " + r.id)}); it is dropped");
                continue;
            }
            r.channel ??= "";
            r.text ??= "";
            r.smallIcon ??= "";
            r.largeIcon ??= "";
            if (r.fireTimeUtc.Kind != DateTimeKind.Utc) r.fireTimeUtc = r.fireTimeUtc.ToUniversalTime();
            highest = Math.Max(highest, r.id);
            if (r.state == ReminderState.Delivered && utcNow - r.fireTimeUtc > DeliveredKeptFor) continue;
            clean.reminders.Add(r);
        }
        clean.nextId = Math.Max(Math.Max(read.nextId, 1), After(highest));
        return clean;
    }
}
