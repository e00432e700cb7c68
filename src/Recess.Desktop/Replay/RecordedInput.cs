using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>
/// A checked recording's input, read from the file one line at a time as it is played. The file was read
/// through and found whole before; should it change while it plays, the input ends there, with an error.
/// </summary>
public sealed class RecordedInput : IDisposable
{
    private readonly RecordingParser parser;
    private readonly RecordingLineReader lines;
    private bool over;

    internal RecordedInput(RecordingParser parser, RecordingLineReader lines)
    {
        this.parser = parser;
        this.lines = lines;
        try
        {
            parser.ReadHeader();
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Stop(e);
        }
    }

    /// <summary>The next input or frame; false at the end.</summary>
    public bool Next(out RecordedOp op)
    {
        op = default;
        if (over) return false;
        try
        {
            over = !parser.NextOp(out op, null);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Stop(e);
        }
        return !over;
    }

    private void Stop(Exception e)
    {
        over = true;
        Log.Error($"The recording changed while it was replayed; the input ends here: {e.Message}");
    }

    public void Dispose() => lines.Dispose();
}
