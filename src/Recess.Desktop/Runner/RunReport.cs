/*
 * Gathers the facts of one run and turns them into a single indented JSON document. RunSession
 * creates the report, adds levels and log lines to it during the run, fills in the frame figures,
 * checksums and extra values in Finish, and its WriteReport then calls ToJson. Wins, losses and
 * seasons are computed from the level list at each read, so they cannot drift from it. The class
 * takes no lock itself; RunSession holds its own while adding, and the lists must not change while
 * ToJson walks them.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Recess.Game.Services;

namespace Recess.Desktop.Runner;

/// <summary>The machine-readable account of a run, written as JSON when the run ends.</summary>
public sealed class RunReport
{
    private readonly List<LevelRecord> levels = new();
    private readonly List<string> errors = new();
    private readonly List<string> warnings = new();

    /// <summary>
    /// Null when the run was given no seed; the JSON then holds an explicit null, so the key is
    /// there either way.
    /// </summary>
    public int? Seed { get; set; }
    public long Frames { get; set; }
    public long Exceptions { get; set; }
    public IReadOnlyList<LevelRecord> Levels => levels;
    public IReadOnlyList<string> Errors => errors;
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The signal that stopped the run ("SIGTERM", "SIGINT"); null when it ran to its end.</summary>
    public string? StoppedBy { get; set; }
    public FramePercentiles FrameMs { get; set; }
    public FramePercentiles AllocBytesPerFrame { get; set; }
    public double PeakRssMb { get; set; }

    /// <summary>The frames of each level type played, measured apart.</summary>
    public Dictionary<string, (FramePercentiles FrameMs, FramePercentiles AllocBytes)> ByType { get; } = new(StringComparer.Ordinal);

    /// <summary>The physics world's checksum after each second of game time (where two runs part, to the second).</summary>
    public IReadOnlyList<ulong> StateChecksums { get; set; } = [];

    /// <summary>How many season ends the run passed.</summary>
    public int Seasons => levels.Count(l => l.Type == "EndSeason" && l.Result != "NotDecided");

    /// <summary>Extra figures a run may add (live objects, soak checks); written after the fixed keys.</summary>
    public Dictionary<string, double> Extra { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The texts compared are LevelResult names, stored by LevelTracker through ToString, so
    /// renaming an enum member would silently turn a count into zero. A level left at "NotDecided"
    /// is in neither count: wins plus losses can be less than the levels played.
    /// </summary>
    public int Wins => levels.Count(l => l.Result == "Win");
    public int Losses => levels.Count(l => l.Result == "Lose");

    public void AddLevel(LevelRecord level) => levels.Add(level);

    /// <summary>Keeps the first hundred error lines; the count of the rest still shows in the exit code.</summary>
    public void AddError(string message) => Keep(errors, message);

    /// <summary>Keeps the first hundred warning lines (a bad file found at start, a second copy of the game).</summary>
    public void AddWarning(string message) => Keep(warnings, message);

    private static void Keep(List<string> lines, string message)
    {
        if (lines.Count < 100) lines.Add(message.Length > 2000 ? message[..2000] : message);
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer needs its own block: disposing it flushes its buffer into the stream, and
        // reading the stream before that would lose the end of the document.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("version", NimbexConfig.VersionName);
            if (Seed is int seed) w.WriteNumber("seed", seed);
            else w.WriteNull("seed");
            w.WriteNumber("frames", Frames);
            w.WriteStartArray("levels");
            foreach (var l in levels)
            {
                w.WriteStartObject();
                w.WriteNumber("day", l.Day);
                w.WriteString("type", l.Type);
                w.WriteNumber("buildIndex", l.BuildIndex);
                w.WriteString("result", l.Result);
                w.WriteNumber("frames", l.Frames);
                w.WriteNumber("seconds", Math.Round(l.Seconds, 3));
                // Left out when there is no cause, so a reader must treat the key as optional.
                if (l.Cause is not null) w.WriteString("cause", l.Cause);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("wins", Wins);
            w.WriteNumber("losses", Losses);
            w.WriteNumber("exceptions", Exceptions);
            w.WriteStartArray("errors");
            foreach (var e in errors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteStartArray("warnings");
            foreach (var warning in warnings) w.WriteStringValue(warning);
            w.WriteEndArray();
            // Unlike the seed, this key is missing, not null, when no signal stopped the run.
            if (StoppedBy is not null) w.WriteString("stoppedBy", StoppedBy);
            w.WriteStartObject("frameMs");
            WritePercentiles(w, FrameMs, 4);
            w.WriteEndObject();
            w.WriteStartObject("allocBytesPerFrame");
            w.WriteNumber("p50", Math.Round(AllocBytesPerFrame.P50));
            w.WriteNumber("max", Math.Round(AllocBytesPerFrame.Max));
            w.WriteEndObject();
            w.WriteNumber("peakRssMb", PeakRssMb);
            w.WriteStartObject("byType");
            // Types come from the levels counted, so one that was measured but never finished a
            // level gets no entry. Levels of types B, A, B give A with 1 play, then B with 2; the
            // ordinal sort keeps that order the same under any culture.
            foreach (var type in levels.Select(l => l.Type).Distinct().OrderBy(t => t, StringComparer.Ordinal))
            {
                w.WriteStartObject(type);
                w.WriteNumber("plays", levels.Count(l => l.Type == type));
                w.WriteNumber("wins", levels.Count(l => l.Type == type && l.Result == "Win"));
                w.WriteNumber("losses", levels.Count(l => l.Type == type && l.Result == "Lose"));
                // RunSession fills ByType from the meter's tags only in Finish; a type with no
                // measurement keeps its counts and lacks the two figure objects.
                if (ByType.TryGetValue(type, out var measured))
                {
                    w.WriteStartObject("frameMs");
                    WritePercentiles(w, measured.FrameMs, 4);
                    w.WriteEndObject();
                    w.WriteStartObject("allocBytesPerFrame");
                    w.WriteNumber("p50", Math.Round(measured.AllocBytes.P50));
                    w.WriteNumber("max", Math.Round(measured.AllocBytes.Max));
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteNumber("seasons", Seasons);
            w.WriteStartArray("stateChecksums");
            // Written as text because many JSON readers hold numbers as doubles, which are exact
            // only up to 2^53. The fixed width of 16 digits makes 255 read "00000000000000ff".
            foreach (ulong sum in StateChecksums) w.WriteStringValue(sum.ToString("x16"));
            w.WriteEndArray();
            // These land at the top level beside the fixed keys, and the writer does not reject a
            // repeated name, so a new key must differ from those above. Values must be finite,
            // since WriteNumber throws on NaN and infinity.
            foreach (var (key, value) in Extra) w.WriteNumber(key, value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes into the object the caller has opened and leaves closing it to the caller.
    /// </summary>
    private static void WritePercentiles(Utf8JsonWriter w, FramePercentiles p, int digits)
    {
        w.WriteNumber("p50", Math.Round(p.P50, digits));
        w.WriteNumber("p95", Math.Round(p.P95, digits));
        w.WriteNumber("p99", Math.Round(p.P99, digits));
        w.WriteNumber("max", Math.Round(p.Max, digits));
    }
}
