/*
 * Serves a promotion list and its media over loopback HTTP and records what was asked. Tests fill
 * a table of routes, which they may change while the server runs, and a background loop hands each
 * request to its own task. That task logs the request, looks up the route by path, waits for the
 * route's delay and writes the answer, or 404 if there is no route. Disposal cancels the delays
 * and closes the listener.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Raylib_cs;

namespace Recess.Desktop.Tests.Services;

/// <summary>A promotion server on 127.0.0.1 and a free port: the list at its address, creatives under /media/.</summary>
public sealed class PromotionServer : IDisposable
{
    private readonly HttpListener listener = new();
    /// <summary>
    /// Keyed by path without the query. Setting a path again replaces its answer for later
    /// requests, and tests do so while server tasks read the table.
    /// </summary>
    private readonly ConcurrentDictionary<string, Route> routes = new();
    private readonly CancellationTokenSource stop = new();

    public sealed record Route(int Status, byte[] Body, int DelayMs = 0);

    public PromotionServer()
    {
        int port = FreePort();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(BaseAddress.ToString());
        listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri BaseAddress { get; }

    /// <summary>Every request's path and query, in order of arrival.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public int Count(string pathAndQuery) => Requests.Count(r => r == pathAndQuery);

    public void List(string json, int status = 200) => routes["/api/cross_promotion"] = new Route(status, System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Returns the full address under which the body is served, ready to be used as a promotion's
    /// creative.
    /// </summary>
    public string Media(string name, byte[] body, int status = 200, int delayMs = 0)
    {
        routes["/media/" + name] = new Route(status, body, delayMs);
        return new Uri(BaseAddress, "media/" + name).AbsoluteUri;
    }

    /// <summary>A real PNG of a checker board.</summary>
    public static byte[] Png(int width, int height, Color a, Color b)
    {
        // Squares are a quarter of each side, so 64 by 32 gives squares of 16 by 8. The lower
        // bound of 1 keeps sides under 4 pixels from giving a size of zero.
        var image = Raylib.GenImageChecked(width, height, Math.Max(1, width / 4), Math.Max(1, height / 4), a, b);
        // The export picks its format from the file extension, and the random part keeps
        // simultaneous calls apart.
        string path = Path.Combine(Path.GetTempPath(), "recess-png-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            // Not awaited, so a delayed route does not hold up the other requests.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var url = context.Request.Url!;
        // Logged before the lookup and the delay, so unknown paths count too and a test can see a
        // request whose answer is still pending.
        Requests.Enqueue(url.PathAndQuery);
        try
        {
            if (!routes.TryGetValue(url.AbsolutePath, out var route)) route = new Route(404, "not here"u8.ToArray());
            if (route.DelayMs > 0) await Task.Delay(route.DelayMs, stop.Token).ConfigureAwait(false);
            context.Response.StatusCode = route.Status;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception)
        {
            // Reached when the client has gone or disposal cancelled the delay; the connection is
            // dropped without a full answer.
            try { context.Response.Abort(); } catch (Exception) { }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
