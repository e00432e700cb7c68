using System.Globalization;
using System.Text;

namespace Recess.Desktop.Replay;

/// <summary>
/// Builds each line of a recording in a fixed buffer, hashes it, encodes it into a fixed byte buffer and hands it
/// to the buffered file: numbers are formatted in place, so a line costs no garbage.
/// </summary>
internal sealed class RecordingLineWriter : IDisposable
{
    private const int BufferBytes = 1 << 16;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    private readonly FileStream file;
    private readonly char[] line = new char[256];
    private readonly byte[] bytes = new byte[256 * 3];
    private int length;

    private RecordingLineWriter(FileStream file) => this.file = file;

    public uint Hash { get; private set; } = RecordingFormat.HashStart;

    /// <summary>Why the file could not be written (the disk full, the drive gone); nothing more is written after.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// A new file in the place of whatever is there: a file already there is removed first rather than written
    /// over, so a second name for another file (a link made to the player's save) never has that file overwritten.
    /// </summary>
    public static RecordingLineWriter Create(string path)
    {
        File.Delete(path);
        return new RecordingLineWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, BufferBytes));
    }

    public RecordingLineWriter Add(char c)
    {
        if (length == line.Length) FlushPart();
        line[length++] = c;
        return this;
    }

    public RecordingLineWriter Add(string text)
    {
        // Long texts (the saved data in the header) bypass the line buffer.
        if (length + text.Length > line.Length)
        {
            FlushPart();
            Hash = RecordingFormat.Hash(Hash, text);
            Guard(() => file.Write(Utf8.GetBytes(text)));
            return this;
        }
        text.AsSpan().CopyTo(line.AsSpan(length));
        length += text.Length;
        return this;
    }

    public RecordingLineWriter Add(long value) => Add(value, default);

    public RecordingLineWriter Add(float value) => Add(value, default);

    public RecordingLineWriter Space() => Add(' ');

    private RecordingLineWriter Add<T>(T value, ReadOnlySpan<char> format)
        where T : ISpanFormattable
    {
        if (line.Length - length < 32) FlushPart();
        if (value.TryFormat(line.AsSpan(length), out int written, format, CultureInfo.InvariantCulture)) length += written;
        return this;
    }

    public void End()
    {
        Add('\n');
        FlushPart();
    }

    private void FlushPart()
    {
        var part = line.AsSpan(0, length);
        Hash = RecordingFormat.Hash(Hash, part);
        length = 0;
        if (Problem is not null) return;
        try
        {
            int count = Utf8.GetBytes(part, bytes);
            file.Write(bytes, 0, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
        }
    }

    public void Flush() => Guard(file.Flush);

    public void Dispose() => Guard(file.Dispose);

    private void Guard(Action write)
    {
        if (Problem is not null) return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
        }
    }
}
