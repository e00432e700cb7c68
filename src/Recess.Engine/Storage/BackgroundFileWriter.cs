namespace Recess.Engine;

/// <summary>
/// Writes the latest submitted content of one file atomically on a thread of its own, so the game thread never
/// waits for the disk. Content submitted while a write is under way replaces any older content still waiting:
/// only the newest version is ever written next, and every version that reaches the file is whole.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly string path;
    private readonly object gate = new();
    private readonly Thread thread;
    private byte[] waiting = new byte[4096];
    private byte[] writing = new byte[4096];
    private int waitingLength;
    private bool hasWaiting;
    private long submitted;
    private long finished;
    private bool stopping;
    private bool failing;

    public BackgroundFileWriter(string path)
    {
        this.path = path;
        thread = new Thread(Run) { IsBackground = true, Name = $"write {Path.GetFileName(path)}" };
        thread.Start();
    }

    /// <summary>True when the latest write attempt failed (it was logged); the next submit tries again.</summary>
    public bool LastWriteFailed
    {
        get { lock (gate) return failing; }
    }

    /// <summary>Queues content to become the file; copies it, so the caller may reuse its buffer at once.</summary>
    public void Submit(ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            if (stopping) throw new ObjectDisposedException(nameof(BackgroundFileWriter));
            if (waiting.Length < content.Length) waiting = new byte[Math.Max(content.Length, waiting.Length * 2)];
            content.CopyTo(waiting);
            waitingLength = content.Length;
            hasWaiting = true;
            submitted++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything submitted so far has been written (or has failed). False on timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            long target = submitted;
            while (finished < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !thread.IsAlive) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            int length;
            long version;
            lock (gate)
            {
                while (!hasWaiting && !stopping) Monitor.Wait(gate);
                if (!hasWaiting) return;
                (waiting, writing) = (writing, waiting);
                length = waitingLength;
                version = submitted;
                hasWaiting = false;
            }

            bool ok = Write(length);
            lock (gate)
            {
                finished = version;
                failing = !ok;
                Monitor.PulseAll(gate);
            }
        }
    }

    private bool Write(int length)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, writing.AsSpan(0, length));
            if (failing) Log.Info($"{Path.GetFileName(path)} is being saved again");
            return true;
        }
        catch (Exception e)
        {
            // Only the first failure of a run of them is logged, so a full disk does not flood the log.
            if (!failing) Log.Error($"Saving {path} failed; the values stay in memory and saving is retried on the next change: {e.Message}");
            return false;
        }
    }
}
