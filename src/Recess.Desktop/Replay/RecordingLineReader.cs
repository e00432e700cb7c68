using System.Text;

namespace Recess.Desktop.Replay;

/// <summary>
/// Reads a recording's lines from a stream into one reused buffer, never holding more than the longest line it
/// allows, and never reading more than the file may hold: a line handed out is a view of the buffer, valid until
/// the next one, so reading costs no memory beyond the buffer whatever the file holds.
/// </summary>
internal sealed class RecordingLineReader : IDisposable
{
    private const int ChunkChars = 64 * 1024;

    private readonly StreamReader reader;
    private readonly long maxChars;
    private char[] buffer = new char[ChunkChars];
    private int start;
    private int end;
    private long charsRead;
    private bool ended;

    public RecordingLineReader(Stream stream, long maxChars)
    {
        reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false, ChunkChars, leaveOpen: true);
        this.maxChars = maxChars;
    }

    /// <summary>Lines read so far.</summary>
    public long LineNumber { get; private set; }

    /// <summary>
    /// The next line, without its '\n' (or "\r\n"); false at the end of the file. A line longer than
    /// <paramref name="maxLength"/> or a file longer than the reader allows is a <see cref="FormatException"/>.
    /// </summary>
    public bool Next(int maxLength, out ReadOnlySpan<char> line)
    {
        LineNumber++;
        int scanned = start;
        while (true)
        {
            int newline = Array.IndexOf(buffer, '\n', scanned, end - scanned);
            if (newline >= 0)
            {
                int length = newline - start;
                if (length > 0 && buffer[newline - 1] == '\r') length--;
                if (length > maxLength) throw TooLong(maxLength);
                line = buffer.AsSpan(start, length);
                start = newline + 1;
                return true;
            }
            scanned = end;
            if (end - start > maxLength) throw TooLong(maxLength);
            if (ended)
            {
                // The last line may lack its '\n'.
                line = buffer.AsSpan(start, end - start);
                start = end;
                return line.Length > 0;
            }
            Fill(maxLength, ref scanned);
        }
    }

    private void Fill(int maxLength, ref int scanned)
    {
        if (start > 0)
        {
            Array.Copy(buffer, start, buffer, 0, end - start);
            scanned -= start;
            end -= start;
            start = 0;
        }
        // Room for the longest line, its "\r\n", and a little more to see past it.
        if (end == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxLength + 2L + ChunkChars));
        int read = reader.Read(buffer, end, buffer.Length - end);
        if (read == 0)
        {
            ended = true;
            return;
        }
        end += read;
        charsRead += read;
        if (charsRead > maxChars) throw new FormatException($"it is longer than {Engine.BoundedFile.Describe(maxChars)}");
    }

    private static FormatException TooLong(int maxLength) => new($"it is longer than {maxLength} characters");

    public void Dispose() => reader.Dispose();
}
