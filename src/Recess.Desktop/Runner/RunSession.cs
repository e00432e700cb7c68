using System.Numerics;
using System.Runtime.Intrinsics;
using Recess.Engine;

namespace Recess.Desktop.Runner;

/// <summary>
/// The bookkeeping of one run: the frame meter, the levels that ended, the error lines and exceptions, the
/// soak checks (resident memory, live objects at each lobby entry), the stop conditions and the report.
/// </summary>
public sealed class RunSession : IDisposable
{
    /// <summary>Levels after which the resident set is taken as the reference for the memory check.</summary>
    public const int MemoryReferenceLevels = 20;

    private readonly object gate = new();
    private readonly int? frameLimit;
    private readonly int? levelLimit;
    private readonly List<ILogSink> sinks = new();
    private readonly bool previousLogEnabled;
    private long frames;
    private int lobbyEntries;
    private int lobbyOffBaseline;
    private int? lobbyBaseline;
    private int? firstLobby;
    private int keptMax;
    private int? keptFirst;
    private bool lobbyWarm;
    private int lobbyRises;
    private int? lobbyLast;
    private int lobbyMax = int.MinValue;
    private double? rssAtReference;
    private bool disposed;
    private string? stoppedBy;

    public RunSession(int? seed, int? frameLimit, int? levelLimit, bool logOutput, DataFolder? dataFolder)
    {
        this.frameLimit = frameLimit;
        this.levelLimit = levelLimit;
        Report = new RunReport { Seed = seed };
        Meter = new FrameMeter();
        Log.ResetCounters();
        Log.ErrorRaised += OnErrorRaised;
        Log.WarningRaised += OnWarningRaised;
        previousLogEnabled = Log.Enabled;
        LogOutput = logOutput;
        if (logOutput)
        {
            sinks.Add(new ConsoleLogSink());
            if (dataFolder is not null)
            {
                var file = FileLogSink.Open(dataFolder.LogsDirectory, out string? problem);
                if (file is not null) sinks.Add(file);
                else Console.Error.WriteLine($"recess: the log file cannot be written ({problem}); logging to the console only");
            }
            foreach (var sink in sinks) Log.AddSink(sink);
        }
        ApplyLogSwitch();
    }

    public RunReport Report { get; }

    public FrameMeter Meter { get; }

    public bool LogOutput { get; }

    public long Frames => frames;

    public int LevelsEnded
    {
        get { lock (gate) return Report.Levels.Count; }
    }

    /// <summary>A frame or level limit of the command line has been reached, or a stop was asked for.</summary>
    public bool LimitReached =>
        StopRequested || frames >= (frameLimit ?? long.MaxValue) || LevelsEnded >= (levelLimit ?? int.MaxValue);

    /// <summary>A signal asked the run to stop; it ends cleanly after the frame under way.</summary>
    public bool StopRequested => Volatile.Read(ref stoppedBy) is not null;

    /// <summary>Asks the run to stop as at a limit (any thread); <paramref name="reason"/> goes in the report.</summary>
    public void RequestStop(string reason) => Interlocked.CompareExchange(ref stoppedBy, reason, null);

    /// <summary>The game turns its log output off when it starts; the command line's choice wins.</summary>
    public void ApplyLogSwitch() => Log.Enabled = LogOutput;

    public void FrameDone() => frames++;

    public void LevelEnded(LevelRecord level)
    {
        int count;
        lock (gate)
        {
            Report.AddLevel(level);
            count = Report.Levels.Count;
        }
        if (count == MemoryReferenceLevels) rssAtReference = ProcessMemory.PeakResidentMegabytes();
    }

    /// <summary>
    /// Counts the objects of the loaded scenes (the main scene and the lobby) each time the lobby is entered; the
    /// objects kept across scenes on purpose (the pools' parked copies, run-long overlays) are counted apart,
    /// since a pool keeps as many copies as were out at once and that number moves from level to level. The
    /// first entry sets the baseline; once the warm-up levels have ended (screens opened for the first time may
    /// keep what they made), the first entry after them sets it again, and only later entries are compared.
    /// A screen may still make something the first time it needs it (a preview of a newly won pet); such a
    /// cache rises a few times and stops, while a leak rises again and again, so the rises are counted too.
    /// </summary>
    public void LobbyEntered(int sceneObjects, int keptObjects)
    {
        lobbyEntries++;
        keptMax = Math.Max(keptMax, keptObjects);
        keptFirst ??= keptObjects;
        int liveObjects = sceneObjects;
        firstLobby ??= liveObjects;
        if (lobbyBaseline is null || (!lobbyWarm && LevelsEnded >= MemoryReferenceLevels))
        {
            lobbyWarm = LevelsEnded >= MemoryReferenceLevels;
            lobbyBaseline = liveObjects;
            lobbyMax = liveObjects;
            lobbyOffBaseline = 0;
            lobbyRises = 0;
            return;
        }
        if (liveObjects > lobbyMax) lobbyRises++;
        lobbyMax = Math.Max(lobbyMax, liveObjects);
        if (liveObjects != lobbyBaseline) lobbyOffBaseline++;
        lobbyLast = liveObjects;
    }

    /// <summary>An exception that escaped the frame itself: counted like any other, and the run stops.</summary>
    public void Unhandled(Exception e) => Log.Exception(e);

    /// <summary>Completes the report; the exit code is 0 unless an exception or an error line happened.</summary>
    public int Finish()
    {
        var report = Report;
        report.Frames = frames;
        report.Exceptions = Log.ExceptionCount;
        report.FrameMs = Meter.Milliseconds();
        report.AllocBytesPerFrame = Meter.AllocatedBytes();
        foreach (var (type, meter) in Meter.Tagged) report.ByType[type] = (meter.Milliseconds(), meter.AllocatedBytes());
        report.PeakRssMb = ProcessMemory.PeakResidentMegabytes();
        report.StateChecksums = Physics.SecondChecksums.ToArray();
        // What the runtime let this run use: a run that parts from another on these alone is a fault to find.
        report.Extra["vectorBits"] = Vector128.IsHardwareAccelerated ? Vector<byte>.Count * 8 : 0;
        report.Extra["fusedMultiplyAdd"] = System.Runtime.Intrinsics.X86.Fma.IsSupported || System.Runtime.Intrinsics.Arm.AdvSimd.IsSupported ? 1 : 0;
        // What the game still holds at the end, after a full collection: a leak shows here, unlike in the peak.
        report.Extra["managedHeapMbAtEnd"] = Math.Round(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), 1);
        report.Extra["errorCount"] = Log.ErrorCount;
        report.StoppedBy = Volatile.Read(ref stoppedBy);
        if (rssAtReference is double reference)
        {
            report.Extra["peakRssMbAfter20Levels"] = reference;
            report.Extra["peakRssGrowthPercent"] = Math.Round((report.PeakRssMb - reference) / reference * 100.0, 2);
        }
        if (lobbyBaseline is int baseline)
        {
            report.Extra["lobbyEntries"] = lobbyEntries;
            report.Extra["liveObjectsLobbyFirst"] = firstLobby ?? baseline;
            report.Extra["liveObjectsLobbyBaselineAfterLevels"] = lobbyWarm ? MemoryReferenceLevels : 0;
            report.Extra["liveObjectsLobbyBaseline"] = baseline;
            report.Extra["liveObjectsLobbyMax"] = lobbyMax;
            report.Extra["liveObjectsLobbyLast"] = lobbyLast ?? baseline;
            report.Extra["lobbyEntriesOffBaseline"] = lobbyOffBaseline;
            report.Extra["liveObjectsLobbyRises"] = lobbyRises;
            report.Extra["keptObjectsLobbyFirst"] = keptFirst ?? 0;
            report.Extra["keptObjectsLobbyMax"] = keptMax;
        }
        return ExitCode;
    }

    public int ExitCode => Log.ExceptionCount > 0 || Log.ErrorCount > 0 ? 1 : 0;

    /// <summary>Writes the report atomically; false (with a message) when it cannot be written.</summary>
    public static bool WriteReport(RunReport report, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(full, report.ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"recess: the report cannot be written to {path}: {e.Message}");
            return false;
        }
    }

    private void OnErrorRaised(LogLevel level, string message)
    {
        lock (gate) Report.AddError(level == LogLevel.Exception ? "exception: " + message : message);
    }

    private void OnWarningRaised(string message)
    {
        lock (gate) Report.AddWarning(message);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.ErrorRaised -= OnErrorRaised;
        Log.WarningRaised -= OnWarningRaised;
        foreach (var sink in sinks)
        {
            Log.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }
        Log.Enabled = previousLogEnabled;
    }
}
