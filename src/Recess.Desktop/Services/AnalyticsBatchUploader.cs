/*
 * Collects JSON lines in a list and posts them as one JSON array once enough have gathered or the
 * batch clock has run long enough. Enqueue only stores; FrameEnd decides when to send, and Flush
 * sends without waiting for either threshold. The task in inFlight is the gate: while it is set no
 * new batch starts, and the completion callback handed to the main thread queue clears it and
 * counts the result.
 */
using System.Diagnostics;
using System.Text;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Posts analytics lines to the collector in batches (every 50 events or 30 s), one request at a time, off the
/// main thread. A failed batch is dropped with a log line: the local file keeps every event.
/// </summary>
public sealed class AnalyticsBatchUploader : EngineSystem
{
    public const int BatchSize = 50;
    public const int MaxPending = 1000;
    public static readonly TimeSpan BatchAge = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly Uri collector;
    private readonly HttpWebRequests web;
    private readonly MainThreadQueue mainThread;
    private readonly List<string> pending = new();
    private readonly Stopwatch oldest = new();
    private Task? inFlight;
    private int dropped;

    public AnalyticsBatchUploader(Uri collector, HttpWebRequests web, MainThreadQueue mainThread)
    {
        this.collector = collector;
        this.web = web;
        this.mainThread = mainThread;
    }

    public int PendingCount => pending.Count;

    public int BatchesSent { get; private set; }

    public int BatchesFailed { get; private set; }

    /// <summary>
    /// The line goes into the array unescaped, so it must already be one complete JSON value.
    /// </summary>
    public void Enqueue(string jsonLine)
    {
        // At 1000 waiting lines the oldest gives way to the new one, so the list stays at 1000 and
        // the loss is counted for the next Send to report.
        if (pending.Count >= MaxPending)
        {
            pending.RemoveAt(0);
            dropped++;
        }
        if (pending.Count == 0) oldest.Restart();
        pending.Add(jsonLine);
    }

    public override void FrameEnd()
    {
        if (pending.Count == 0 || inFlight is not null) return;
        if (pending.Count >= BatchSize || oldest.Elapsed >= BatchAge) Send();
    }

    /// <summary>Sends what is pending now (the run is ending); waits at most <paramref name="wait"/>.</summary>
    public void Flush(TimeSpan wait)
    {
        if (inFlight is null && pending.Count > 0) Send();
        inFlight?.Wait(wait);
    }

    private void Send()
    {
        int count = Math.Min(pending.Count, BatchSize);
        var body = new StringBuilder(count * 160).Append('[');
        for (int i = 0; i < count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(pending[i]);
        }
        body.Append(']');
        // The batch leaves the list before the request starts, so a failed post is not retried.
        pending.RemoveRange(0, count);
        // What remains is timed from this send. With 120 pending, 50 go and 70 stay, which is
        // enough for another batch as soon as inFlight clears; the last 20 then wait for the
        // clock.
        if (pending.Count > 0) oldest.Restart();
        if (dropped > 0)
        {
            Log.Warning($"Analytics upload fell behind: {dropped} events were not uploaded (they are in the local file)");
            dropped = 0;
        }

        var post = web.PostJsonAsync(collector, body.ToString(), Timeout);
        inFlight = post;
        mainThread.WhenDone(post, t =>
        {
            inFlight = null;
            if (t.IsCompletedSuccessfully && t.Result.Ok)
            {
                BatchesSent++;
                return;
            }
            BatchesFailed++;
            Log.Warning($"Analytics upload failed ({count} events dropped from the upload): " +
                        (t.IsCompletedSuccessfully ? t.Result.Error : t.Exception?.GetBaseException().Message));
        });
    }
}
