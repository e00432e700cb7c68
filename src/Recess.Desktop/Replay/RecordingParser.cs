/*
 * Turns a recording's text into a header and a stream of typed inputs, holding only the current
 * line. Recording.Load makes one whole pass to check the file and collect levels and checksums;
 * RecordedInput makes a second pass, pulling one input at a time as the replay needs it. Either
 * way ReadHeader comes first, then NextOp until it returns false. Both fetch lines through the
 * private Next, which leaves the word ranges, word count and hashes describing the latest line;
 * Word, Fault and the value readers all rely on that state.
 */
using System.Globalization;
using System.Text.Json;
using Recess.Desktop.Runner;

namespace Recess.Desktop.Replay;

/// <summary>
/// One pass over a recording's lines, as a stream: the header, then one input at a time, the levels and the end
/// line checked as they come. The first fault found is thrown as a <see cref="FormatException"/> naming the line.
/// Reading an input line makes no garbage (only the rare lines holding a name or a list of fingers allocate).
/// </summary>
internal sealed class RecordingParser
{
    /// <summary>Words on one line: a list of fingers held is the longest line, and no device has this many.</summary>
    private const int MaxWords = 40;

    private readonly RecordingLineReader reader;
    /// <summary>
    /// Ranges into the latest line rather than copies of its words. The extra slot lets a line of
    /// 41 words or more give a count of 41, so Next can refuse it instead of folding its tail into
    /// the fortieth word.
    /// </summary>
    private readonly Range[] words = new Range[MaxWords + 1];
    private uint hash = RecordingFormat.HashStart;
    /// <summary>
    /// The end line's hash covers what comes before it, so the value from before the latest line is
    /// kept beside the running one.
    /// </summary>
    private uint hashBefore;
    /// <summary>
    /// Words on the latest line; 0 at the end of the file, which is how Fault tells that from an
    /// empty line.
    /// </summary>
    private int count;
    private int opsSinceFrame;
    private bool ended;

    public RecordingParser(RecordingLineReader reader) => this.reader = reader;

    /// <summary>Frames of the input read so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Reads up to and including the "input" line, so the next line read is the first input. After
    /// the first line the others may come in any order, and a name given twice keeps its last
    /// value. Seed and clock are required; the rest stay null when absent.
    /// </summary>
    public RecordingHeader ReadHeader()
    {
        if (!Next(RecordingFormat.MaxLineChars, out var line) || count != 2 || !Word(line, 0).SequenceEqual(RecordingFormat.Magic))
            throw new FormatException($"it is not a recording of this game (it does not begin with '{RecordingFormat.Magic}')");
        if (!Word(line, 1).SequenceEqual(RecordingFormat.Version.ToString(CultureInfo.InvariantCulture)))
            throw new FormatException($"it was made in format {Word(line, 1)}; this version of the game replays format {RecordingFormat.Version}");
        int? seed = null, level = null, levels = null, frames = null;
        DateTime? clock = null;
        string? prefs = null;
        while (true)
        {
            // Only the saved data's line may be long; every other one is held to the usual length below.
            if (!Next(RecordingFormat.MaxPrefsChars, out line)) throw Fault(line, "the file ends before its input begins (it was cut short)");
            var first = Word(line, 0);
            if (first.SequenceEqual("prefs") && count >= 2)
            {
                // Takes the whole rest of the line rather than word 1, so a space inside the
                // quotes stays part of the text.
                prefs = Prefs(line, line["prefs ".Length..]);
                continue;
            }
            if (line.Length > RecordingFormat.MaxLineChars) throw Fault(line, $"longer than {RecordingFormat.MaxLineChars} characters");
            if (count == 1 && first.SequenceEqual(RecordingFormat.InputLine)) break;
            if (count != 2) throw Fault(line, "not a line of a recording's header");
            var value = Word(line, 1);
            if (first.SequenceEqual("seed")) seed = Int(line, value, int.MinValue);
            else if (first.SequenceEqual("clock")) clock = Clock(line, value);
            else if (first.SequenceEqual("level")) level = Int(line, value, 1);
            else if (first.SequenceEqual("levels")) levels = Int(line, value, 1);
            else if (first.SequenceEqual("frames")) frames = Int(line, value, 0);
            else throw Fault(line, "not a line of a recording's header");
        }
        // Checked only after the loop, since the header's lines have no fixed order; the line
        // shown in the message is then "input".
        if (seed is not int s) throw Fault(line, "the header names no seed");
        if (clock is not DateTime c) throw Fault(line, "the header names no clock");
        return new RecordingHeader(s, c, level, levels, frames, prefs);
    }

    /// <summary>
    /// The next input; false once the end line has been read and found to match what came before it. The levels
    /// met on the way are added to <paramref name="levels"/>, and the world's checksums to <paramref name="checksums"/>, when given.
    /// </summary>
    public bool NextOp(out RecordedOp op, List<LevelRecord>? levels, List<ulong>? checksums = null)
    {
        op = default;
        if (ended) return false;
        // Level and checksum lines are not inputs, so they are handled here and the loop goes on
        // to the next line; only an input, a frame or the end line leaves it.
        while (true)
        {
            if (!Next(RecordingFormat.MaxLineChars, out var line)) throw Fault(line, "the file ends without its end line (it was cut short)");
            var first = Word(line, 0);
            if (first.SequenceEqual(RecordingFormat.EndLine))
            {
                CheckEnd(line);
                ended = true;
                return false;
            }
            if (first.SequenceEqual("l"))
            {
                if (count != 6) throw Fault(line, "a level line needs the day, type, build index, result and frames");
                // Without a list, as during a replay, only the word count is checked; the names
                // and numbers were checked when the recording was loaded.
                if (levels is null) continue;
                if (levels.Count >= RecordingFormat.MaxLevels) throw Fault(line, $"a recording holds at most {RecordingFormat.MaxLevels} levels");
                string type = RecordingFormat.LevelTypeNames[Name(line, RecordingFormat.LevelTypeNames, Word(line, 2), "level type")];
                string result = RecordingFormat.ResultNames[Name(line, RecordingFormat.ResultNames, Word(line, 4), "result")];
                levels.Add(new LevelRecord(Int(line, Word(line, 1), 0), type, Int(line, Word(line, 3), -1), result, Int(line, Word(line, 5), 0), 0));
                continue;
            }
            if (first.SequenceEqual("p"))
            {
                var digits = Word(line, 1);
                // Sixteen digits fill a 64-bit value exactly. The line is checked even when no
                // list is given to take the sum.
                if (count != 2 || digits.Length != 16 || !ulong.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong sum))
                    throw Fault(line, "a checksum line needs sixteen hexadecimal digits");
                checksums?.Add(sum);
                continue;
            }
            op = Op(line);
            if (op.IsFrame)
            {
                // "f 120" adds 120 frames and "d 0.02" adds one. The total is a long, so even a
                // run of int.MaxValue frames added to the allowed 50,000,000 cannot overflow
                // before the limit is tested.
                Frames += op.Kind == RecordedOpKind.Frames ? op.A : 1;
                if (Frames > RecordingFormat.MaxFrames) throw Fault(line, $"a recording holds at most {RecordingFormat.MaxFrames} frames");
                opsSinceFrame = 0;
            }
            else if (++opsSinceFrame > RecordingFormat.MaxInputsPerFrame)
            {
                throw Fault(line, $"more than {RecordingFormat.MaxInputsPerFrame} inputs between two frames");
            }
            return true;
        }
    }

    private void CheckEnd(ReadOnlySpan<char> line)
    {
        if (count != 3) throw Fault(line, "the end line needs the frame count and the hash");
        var counted = Word(line, 1);
        if (Long(line, counted, 0) != Frames) throw Fault(line, $"the end line counts {counted} frames but the input holds {Frames}");
        // Compared as text: eight lower-case digits with leading zeros, so a hash of 0xabc must be
        // written 00000abc. This must come before the loop below, because each call of Next
        // overwrites hashBefore and the word ranges.
        if (!Word(line, 2).SequenceEqual(hashBefore.ToString("x8", CultureInfo.InvariantCulture)))
            throw Fault(line, "the hash does not match: the file was changed or damaged");
        // Reads on to the end of the file; empty lines are let through, anything else is refused.
        while (Next(RecordingFormat.MaxLineChars, out var after))
            if (after.Length > 0) throw Fault(after, "there is more after the end line");
    }

    /// <summary>The next line, split into words, and taken into the hash (the hash before it is kept for the end line).</summary>
    private bool Next(int maxLength, out ReadOnlySpan<char> line)
    {
        if (reader.LineNumber >= RecordingFormat.MaxLines)
            throw new FormatException($"it holds more than {RecordingFormat.MaxLines} lines");
        try
        {
            if (!reader.Next(maxLength, out line))
            {
                count = 0;
                return false;
            }
        }
        catch (FormatException e)
        {
            throw new FormatException($"line {reader.LineNumber}: {e.Message}");
        }
        hashBefore = hash;
        // The reader strips the line ending and a '\n' is always hashed in its place, so "\r\n"
        // endings, or a last line with none, give the same hash.
        hash = RecordingFormat.Hash(RecordingFormat.Hash(hash, line), '\n');
        count = line.Split(words, ' ');
        if (count > MaxWords) throw Fault(line, $"more than {MaxWords} words");
        return true;
    }

    /// <summary>
    /// The line must be the latest one from Next, as the ranges belong to it. A missing word comes
    /// back empty, so callers may look at a word before checking the count.
    /// </summary>
    private ReadOnlySpan<char> Word(ReadOnlySpan<char> line, int i) => i < count ? line[words[i]] : default;

    /// <summary>
    /// Returns the exception instead of throwing it, so it can stand in a throw expression.
    /// </summary>
    private FormatException Fault(ReadOnlySpan<char> line, string what) =>
        new($"line {reader.LineNumber} ({Shown(line, count > 0 || line.Length > 0)}): {what}");

    private static string Shown(ReadOnlySpan<char> text, bool any) =>
        !any ? "end of file" : text.Length > 60 ? $"'{text[..60]}…'" : $"'{text}'";

    private DateTime Clock(ReadOnlySpan<char> line, ReadOnlySpan<char> text) =>
        DateTime.TryParseExact(text, RecordingHeader.ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t
            : throw Fault(line, $"'{text}' is not a time");

    /// <summary>
    /// The JSON value null deserializes to a null reference and is refused by the ??; other values
    /// that are not strings raise a JsonException, turned here into a fault that names the line.
    /// </summary>
    private string Prefs(ReadOnlySpan<char> line, ReadOnlySpan<char> json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, RecordingJson.Default.String) ?? throw Fault(line, "the saved data is not a text");
        }
        catch (JsonException)
        {
            throw Fault(line, "the saved data is not a quoted text");
        }
    }

    /// <summary>
    /// The first word must be a single letter, and case matters: 'f' is a run of frames, 'F' a
    /// change of focus. A known letter with the wrong number of words fails its guard and falls to
    /// the default.
    /// </summary>
    private RecordedOp Op(ReadOnlySpan<char> line)
    {
        var first = Word(line, 0);
        if (first.Length != 1) throw Fault(line, "not a line of a recording's input");
        switch (first[0])
        {
            // At least 1, because InputReplayer plays a frame for any run it meets, while NextOp
            // adds the written count to Frames.
            case 'f' when count == 2: return new(RecordedOpKind.Frames, A: Int(line, Word(line, 1), 1));
            case 'd' when count == 2:
                float dt = Float(line, Word(line, 1));
                if (dt < 0f || dt > RecordingFormat.MaxFrameTime) throw Fault(line, $"a frame time must lie from 0 to {RecordingFormat.MaxFrameTime} s");
                return new(RecordedOpKind.FrameTime, X: dt);
            case 's' when count == 3: return new(RecordedOpKind.ScreenSize, A: Int(line, Word(line, 1), 1), B: Int(line, Word(line, 2), 1));
            case 'm' when count == 3: return new(RecordedOpKind.MousePosition, X: Float(line, Word(line, 1)), Y: Float(line, Word(line, 2)));
            case 'b' when count == 3: return new(RecordedOpKind.MouseButton, A: Int(line, Word(line, 1), 0, 2), B: Bit(line, Word(line, 2)));
            case 'w' when count == 3: return new(RecordedOpKind.Scroll, X: Float(line, Word(line, 1)), Y: Float(line, Word(line, 2)));
            case 't' when count == 4:
                return new(RecordedOpKind.Touch, A: Int(line, Word(line, 1), 1), X: Float(line, Word(line, 2)), Y: Float(line, Word(line, 3)));
            case 'r' when count == 2: return new(RecordedOpKind.TouchReleased, A: Int(line, Word(line, 1), 1));
            case 'x':
                // The ids are the touches to keep: "x 3 5" gives [3, 5], and "x" alone gives an
                // empty list, so none is excepted.
                int[] ids = count == 1 ? [] : new int[count - 1];
                for (int i = 0; i < ids.Length; i++) ids[i] = Int(line, Word(line, i + 1), int.MinValue);
                return new(RecordedOpKind.TouchesReleasedExcept, Ids: ids);
            case 'k' when count == 3:
                return new(RecordedOpKind.Key, A: Name(line, RecordingFormat.KeyNames, Word(line, 1), "key"), B: Bit(line, Word(line, 2)));
            case 'c' when count >= 2:
                int connected = Bit(line, Word(line, 1));
                // A name may hold spaces, so it runs from the third word to the end of the line:
                // "c 1 Blue Pad" gives "Blue Pad". Without one the text is empty, not null.
                string name = count > 2 ? line[words[2].Start..].ToString() : string.Empty;
                return new(RecordedOpKind.GamepadConnected, A: connected, Text: name);
            case 'g' when count == 3:
                return new(RecordedOpKind.GamepadButton, A: Name(line, RecordingFormat.ButtonNames, Word(line, 1), "gamepad button"), B: Bit(line, Word(line, 2)));
            case 'a' when count == 3:
                return new(RecordedOpKind.GamepadAxis, A: Name(line, RecordingFormat.AxisNames, Word(line, 1), "gamepad axis"), X: Float(line, Word(line, 2)));
            case 'z' when count == 1: return new(RecordedOpKind.AllReleased);
            case 'F' when count == 2: return new(RecordedOpKind.Focus, A: Bit(line, Word(line, 1)));
            default: throw Fault(line, "not a line of a recording's input");
        }
    }

    /// <summary>
    /// Both bounds are inclusive. Empty text, inner blanks and values too large for an int fail to
    /// parse and end in the same fault.
    /// </summary>
    private int Int(ReadOnlySpan<char> line, ReadOnlySpan<char> text, int min, int max = int.MaxValue) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
            ? v
            : throw Fault(line, $"'{text}' is not a whole number from {min} to {max}");

    private long Long(ReadOnlySpan<char> line, ReadOnlySpan<char> text, long min) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) && v >= min ? v : throw Fault(line, $"'{text}' is not a count");

    /// <summary>
    /// Exponents are accepted. The finite check turns away NaN and numbers too large for a float,
    /// such as 1e99, which parse as infinity.
    /// </summary>
    private float Float(ReadOnlySpan<char> line, ReadOnlySpan<char> text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw Fault(line, $"'{text}' is not a number");

    private int Bit(ReadOnlySpan<char> line, ReadOnlySpan<char> text) =>
        text.SequenceEqual("0") ? 0 : text.SequenceEqual("1") ? 1 : throw Fault(line, $"'{text}' is not 0 or 1");

    /// <summary>
    /// Returns the index of an exact, case-sensitive match. For keys, buttons and axes the tables
    /// are indexed by enum value, so InputReplayer can cast the index straight back to the enum.
    /// </summary>
    private int Name(ReadOnlySpan<char> line, string[] names, ReadOnlySpan<char> text, string what)
    {
        for (int i = 0; i < names.Length; i++)
            if (text.SequenceEqual(names[i])) return i;
        throw Fault(line, $"'{text}' names no {what}");
    }
}
