/*
 * Sends fifty warnings to a FileLogSink whose stream refuses to grow past 100 bytes. No exception
 * may reach the caller, from Write or from Dispose, and the failure must be told once on
 * Console.Error with the log's name.
 */
using Recess.Desktop.Runner;
using Recess.Engine;

namespace Recess.Desktop.Tests.Runner;

public class FileLogSinkTests
{
    [Fact]
    public void A_full_disk_never_takes_the_game_down_and_is_told_once()
    {
        var disk = new FullDisk(capacity: 100);
        var sink = new FileLogSink(disk, "recess-full.log");
        var told = new StringWriter();
        var error = Console.Error;
        Console.SetError(told);
        try
        {
            for (int i = 0; i < 50; i++) sink.Write(LogLevel.Warning, $"line {i} of a long run");
            sink.Dispose();
        }
        finally
        {
            Console.SetError(error);
        }

        // Something was written first, so the disk filled up midway and did not fail from the
        // start.
        Assert.True(disk.Written > 0);
        string line = Assert.Single(told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("recess-full.log", line);
    }

    /// <summary>A file that takes so many bytes and then reports the disk full, as a real one does.</summary>
    private sealed class FullDisk(int capacity) : MemoryStream
    {
        public long Written { get; private set; }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that would cross the limit is refused whole: with 90 bytes taken, 20 more
            // throw and Written stays at 90.
            if (Written + buffer.Length > capacity) throw new IOException("No space left on device");
            Written += buffer.Length;
            base.Write(buffer);
        }
    }
}
