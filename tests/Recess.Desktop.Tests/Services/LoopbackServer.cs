/*
 * Runs a small HTTP server on the loopback address so tests can exercise a real client. The
 * constructor binds a port and starts one background loop that reads a request in full, asks the
 * test's function for an answer, queues the request for the test and then replies. A null answer
 * parks the context in a locked list, so the client keeps waiting until disposal aborts it. The
 * loop takes one request at a time, so a slow answer function also delays the requests behind it.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Recess.Desktop.Tests.Services;

/// <summary>A real HTTP server on 127.0.0.1 and a free port, answering as the test says (or never).</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<Request, (int Status, string Body)?> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly List<HttpListenerContext> held = new();

    public sealed record Request(string Method, string Path, string ContentType, string Body);

    public LoopbackServer(Func<Request, (int Status, string Body)?> answer)
    {
        this.answer = answer;
        int port = FreePort();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(BaseAddress.ToString());
        listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri BaseAddress { get; }

    public BlockingCollection<Request> Received { get; } = new();

    /// <summary>Answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static LoopbackServer Answering(int status, string body = "ok") => new(_ => (status, body));

    /// <summary>Takes every request and never answers it.</summary>
    public static LoopbackServer Silent() => new(_ => null);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", body);
            var reply = answer(request);
            // Queued before any reply is written, so Next can return while the client is still
            // waiting, even when no answer will come.
            Received.Add(request);
            if (reply is not { } r)
            {
                lock (held) held.Add(context);
                continue;
            }
            var bytes = Encoding.UTF8.GetBytes(r.Body);
            context.Response.StatusCode = r.Status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
    }

    /// <summary>
    /// Removes the oldest request from the queue and blocks for up to 10 seconds by default. A test
    /// that later expects Received to be empty must first take the earlier requests this way.
    /// </summary>
    public Request Next(TimeSpan? wait = null)
    {
        if (!Received.TryTake(out var r, wait ?? TimeSpan.FromSeconds(10))) throw new TimeoutException("the server got no request");
        return r;
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick a free port. The listener's prefix needs a real number, so
        // it is read from a probe that is closed before the listener starts.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        lock (held)
        {
            foreach (var c in held)
            {
                try { c.Response.Abort(); } catch (Exception) { }
            }
        }
        // Closing makes the waiting GetContextAsync throw, which ends Serve; the loop looks at the
        // cancelled token only between requests.
        listener.Close();
    }
}
