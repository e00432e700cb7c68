using Recess.Desktop.Runner;
using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>
/// A recording read through once before anything is played: a file that is not one, of another format version,
/// cut short, altered, beyond the bounds of a recording, or holding a line that makes no sense is refused with
/// the reason (and the line), so a replay never starts on input it cannot finish. The input is not kept: the
/// file stays open and is read again, as a stream, while it is played, so memory does not grow with its length.
/// </summary>
public sealed class Recording : IDisposable
{
    private readonly FileStream file;

    private Recording(FileStream file, RecordingHeader header, IReadOnlyList<LevelRecord> levels, IReadOnlyList<ulong> checksums, long frames,
        (int, int)? firstScreenSize)
    {
        this.file = file;
        Header = header;
        Levels = levels;
        Checksums = checksums;
        Frames = frames;
        FirstScreenSize = firstScreenSize;
    }

    /// <summary>The recorded run's checksum of its physics world after each second of game time (none in an older recording).</summary>
    public IReadOnlyList<ulong> Checksums { get; }

    /// <summary>The levels the recorded run counted (their seconds are not kept: day, type, build index, result, frames).</summary>
    public IReadOnlyList<LevelRecord> Levels { get; }

    public RecordingHeader Header { get; }

    /// <summary>Frames the recorded run made.</summary>
    public long Frames { get; }

    /// <summary>The first window size fed (null for a run without a window).</summary>
    public (int Width, int Height)? FirstScreenSize { get; }

    /// <summary>Reads the file through; null, with the reason, when it cannot be replayed.</summary>
    public static Recording? Load(string path, out string? problem)
    {
        FileStream? file = null;
        try
        {
            // Only a regular file is read: a device or a pipe reports no size and may never end.
            file = BoundedFile.Open(path, RecordingFormat.MaxFileBytes);
            var recording = Check(file);
            file = null;
            problem = null;
            return recording;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }

    private static Recording Check(FileStream file)
    {
        using var lines = new RecordingLineReader(file, RecordingFormat.MaxFileBytes);
        var parser = new RecordingParser(lines);
        var header = parser.ReadHeader();
        var levels = new List<LevelRecord>();
        var checksums = new List<ulong>();
        (int, int)? screen = null;
        while (parser.NextOp(out var op, levels, checksums))
            if (screen is null && op.Kind == RecordedOpKind.ScreenSize) screen = (op.A, op.B);
        return new Recording(file, header, levels, checksums, parser.Frames, screen);
    }

    /// <summary>The input from its first line, read as it is played.</summary>
    public RecordedInput OpenInput()
    {
        file.Position = 0;
        var lines = new RecordingLineReader(file, RecordingFormat.MaxFileBytes);
        return new RecordedInput(new RecordingParser(lines), lines);
    }

    public void Dispose() => file.Dispose();
}
