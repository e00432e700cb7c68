using System.Globalization;
using System.Text.Json;
using Recess.Desktop.Runner;

namespace Recess.Desktop.Replay;

/// <summary>
/// A recording read back whole before anything is played: a file that is not one, of another format version,
/// cut short, altered or holding a line that makes no sense is refused with the reason (and the line), so a
/// replay never starts on input it cannot finish.
/// </summary>
public sealed class Recording
{
    private Recording(RecordingHeader header, IReadOnlyList<RecordedOp> ops, IReadOnlyList<LevelRecord> levels,
        IReadOnlyList<ulong> checksums, long frames)
    {
        Header = header;
        Ops = ops;
        Levels = levels;
        Checksums = checksums;
        Frames = frames;
    }

    /// <summary>The recorded run's checksum of its physics world after each second of game time (none in an older recording).</summary>
    public IReadOnlyList<ulong> Checksums { get; }

    /// <summary>The levels the recorded run counted (their seconds are not kept: day, type, build index, result, frames).</summary>
    public IReadOnlyList<LevelRecord> Levels { get; }

    public RecordingHeader Header { get; }

    /// <summary>The input and the frames, in the order they were recorded.</summary>
    public IReadOnlyList<RecordedOp> Ops { get; }

    /// <summary>Frames the recorded run made.</summary>
    public long Frames { get; }

    /// <summary>The first window size fed (null for a run without a window).</summary>
    public (int Width, int Height)? FirstScreenSize
    {
        get
        {
            foreach (var op in Ops)
                if (op.Kind == RecordedOpKind.ScreenSize) return (op.A, op.B);
            return null;
        }
    }

    /// <summary>Reads the file; null, with the reason, when it cannot be replayed.</summary>
    public static Recording? Load(string path, out string? problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return null;
            }
            if (info.Length > RecordingFormat.MaxFileBytes)
            {
                problem = $"it is larger than {RecordingFormat.MaxFileBytes / (1024 * 1024)} MB";
                return null;
            }
            using var reader = new StreamReader(path);
            return Read(reader, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static Recording? Read(TextReader reader, out string? problem) => new RecordingParser(reader).Parse(out problem);

    /// <summary>One pass over the lines; the first fault found is the answer.</summary>
    private sealed class RecordingParser(TextReader reader)
    {
        private readonly List<RecordedOp> ops = new();
        private readonly List<LevelRecord> levels = new();
        private readonly List<ulong> checksums = new();
        private uint hash = RecordingFormat.HashStart;
        private int lineNumber;
        private string? line;

        public Recording? Parse(out string? problem)
        {
            try
            {
                var header = ReadHeader();
                long frames = ReadInput();
                problem = null;
                return new Recording(header, ops, levels, checksums, frames);
            }
            catch (FormatException e)
            {
                problem = e.Message;
                return null;
            }
        }

        private string[]? Next()
        {
            if (line is not null) hash = RecordingFormat.Hash(RecordingFormat.Hash(hash, line), '\n');
            line = reader.ReadLine();
            lineNumber++;
            return line?.Split(' ');
        }

        private FormatException Fault(string what) => new($"line {lineNumber} ({Shown(line)}): {what}");

        private static string Shown(string? text) => text is null ? "end of file" : text.Length > 60 ? $"'{text[..60]}…'" : $"'{text}'";

        private RecordingHeader ReadHeader()
        {
            var first = Next();
            if (first is not [RecordingFormat.Magic, var version])
                throw new FormatException($"it is not a recording of this game (it does not begin with '{RecordingFormat.Magic}')");
            if (version != RecordingFormat.Version.ToString(CultureInfo.InvariantCulture))
                throw new FormatException($"it was made in format {version}; this version of the game replays format {RecordingFormat.Version}");
            int? seed = null, level = null, levels = null, frames = null;
            DateTime? clock = null;
            string? prefs = null;
            while (true)
            {
                var words = Next() ?? throw Fault("the file ends before its input begins (it was cut short)");
                if (words is [RecordingFormat.InputLine]) break;
                switch (words[0])
                {
                    case "seed" when words.Length == 2: seed = Int(words[1], int.MinValue); break;
                    case "clock" when words.Length == 2: clock = Clock(words[1]); break;
                    case "level" when words.Length == 2: level = Int(words[1], 1); break;
                    case "levels" when words.Length == 2: levels = Int(words[1], 1); break;
                    case "frames" when words.Length == 2: frames = Int(words[1], 0); break;
                    case "prefs" when words.Length >= 2: prefs = Prefs(line!["prefs ".Length..]); break;
                    default: throw Fault("not a line of a recording's header");
                }
            }
            if (seed is not int s) throw Fault("the header names no seed");
            if (clock is not DateTime c) throw Fault("the header names no clock");
            return new RecordingHeader(s, c, level, levels, frames, prefs);
        }

        private DateTime Clock(string text) =>
            DateTime.TryParseExact(text, RecordingHeader.ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
                ? t
                : throw Fault($"'{text}' is not a time");

        private string Prefs(string json)
        {
            try
            {
                string text = JsonSerializer.Deserialize<string>(json) ?? throw Fault("the saved data is not a text");
                return text;
            }
            catch (JsonException)
            {
                throw Fault("the saved data is not a quoted text");
            }
        }

        private long ReadInput()
        {
            long frames = 0;
            while (true)
            {
                var w = Next() ?? throw Fault("the file ends without its end line (it was cut short)");
                if (w[0] == RecordingFormat.EndLine)
                {
                    if (w.Length != 3) throw Fault("the end line needs the frame count and the hash");
                    uint before = hash;
                    if (Long(w[1], 0) != frames) throw Fault($"the end line counts {w[1]} frames but the input holds {frames}");
                    if (!string.Equals(w[2], before.ToString("x8", CultureInfo.InvariantCulture), StringComparison.Ordinal))
                        throw Fault("the hash does not match: the file was changed or damaged");
                    while (Next() is not null)
                        if (line!.Length > 0) throw Fault("there is more after the end line");
                    return frames;
                }
                if (w[0] == "l")
                {
                    if (w.Length != 6) throw Fault("a level line needs the day, type, build index, result and frames");
                    levels.Add(new LevelRecord(Int(w[1], 0), w[2], Int(w[3], -1), w[4], Int(w[5], 0), 0));
                    continue;
                }
                if (w[0] == "p")
                {
                    if (w.Length != 2 || w[1].Length != 16 || !ulong.TryParse(w[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong sum))
                        throw Fault("a checksum line needs sixteen hexadecimal digits");
                    checksums.Add(sum);
                    continue;
                }
                var op = Op(w);
                if (op.Kind == RecordedOpKind.Frames) frames += op.A;
                else if (op.Kind == RecordedOpKind.FrameTime) frames++;
                ops.Add(op);
            }
        }

        private RecordedOp Op(string[] w)
        {
            if (w[0].Length != 1) throw Fault("not a line of a recording's input");
            switch (w[0][0])
            {
                case 'f' when w.Length == 2: return new(RecordedOpKind.Frames, A: Int(w[1], 1));
                case 'd' when w.Length == 2:
                    float dt = Float(w[1]);
                    if (dt < 0f || dt > RecordingFormat.MaxFrameTime) throw Fault($"a frame time must lie from 0 to {RecordingFormat.MaxFrameTime} s");
                    return new(RecordedOpKind.FrameTime, X: dt);
                case 's' when w.Length == 3: return new(RecordedOpKind.ScreenSize, A: Int(w[1], 1), B: Int(w[2], 1));
                case 'm' when w.Length == 3: return new(RecordedOpKind.MousePosition, X: Float(w[1]), Y: Float(w[2]));
                case 'b' when w.Length == 3: return new(RecordedOpKind.MouseButton, A: Int(w[1], 0, 2), B: Bit(w[2]));
                case 'w' when w.Length == 3: return new(RecordedOpKind.Scroll, X: Float(w[1]), Y: Float(w[2]));
                case 't' when w.Length == 4: return new(RecordedOpKind.Touch, A: Int(w[1], 1), X: Float(w[2]), Y: Float(w[3]));
                case 'r' when w.Length == 2: return new(RecordedOpKind.TouchReleased, A: Int(w[1], 1));
                case 'x':
                    var ids = new int[w.Length - 1];
                    for (int i = 0; i < ids.Length; i++) ids[i] = Int(w[i + 1], int.MinValue);
                    return new(RecordedOpKind.TouchesReleasedExcept, Ids: ids);
                case 'k' when w.Length == 3: return new(RecordedOpKind.Key, A: Name(RecordingFormat.KeyNames, w[1], "key"), B: Bit(w[2]));
                case 'c' when w.Length >= 2:
                    int connected = Bit(w[1]);
                    string name = w.Length > 2 ? string.Join(' ', w, 2, w.Length - 2) : string.Empty;
                    return new(RecordedOpKind.GamepadConnected, A: connected, Text: name);
                case 'g' when w.Length == 3:
                    return new(RecordedOpKind.GamepadButton, A: Name(RecordingFormat.ButtonNames, w[1], "gamepad button"), B: Bit(w[2]));
                case 'a' when w.Length == 3: return new(RecordedOpKind.GamepadAxis, A: Name(RecordingFormat.AxisNames, w[1], "gamepad axis"), X: Float(w[2]));
                case 'z' when w.Length == 1: return new(RecordedOpKind.AllReleased);
                case 'F' when w.Length == 2: return new(RecordedOpKind.Focus, A: Bit(w[1]));
                default: throw Fault("not a line of a recording's input");
            }
        }

        private int Int(string text, int min, int max = int.MaxValue) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
                ? v
                : throw Fault($"'{text}' is not a whole number from {min} to {max}");

        private long Long(string text, long min) =>
            long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) && v >= min ? v : throw Fault($"'{text}' is not a count");

        private float Float(string text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v
                : throw Fault($"'{text}' is not a number");

        private int Bit(string text) => text switch
        {
            "0" => 0,
            "1" => 1,
            _ => throw Fault($"'{text}' is not 0 or 1"),
        };

        private int Name(string[] names, string text, string what)
        {
            int i = Array.IndexOf(names, text);
            return i >= 0 ? i : throw Fault($"'{text}' names no {what}");
        }
    }
}
