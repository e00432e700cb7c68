/*
 * Sends form posts, JSON posts and GETs, and turns their outcomes into WebResult or WebBytes
 * values. The public methods pass the address through AddressPolicy and then move to the thread
 * pool, where SendNowAsync handles text and DownloadNowAsync handles bytes. Both wait for the
 * headers first and then read the body through a helper that stops once the size limit is passed.
 * They share one HttpClient, so Dispose belongs after the last request.
 */
using System.Net.Http.Headers;
using System.Text;
using Recess.Game.Platform;

namespace Recess.Desktop.Services;

/// <summary>
/// Web requests over one shared client. Every request has a time-out; answers are read up to a size limit and
/// treated as text, never run. Failures come back as answers, never as exceptions.
/// </summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    /// <summary>
    /// Limit for answers to posts. GETs bring their own limit, capped at 16 MB for text and at
    /// MaxDownloadBytes for bytes.
    /// </summary>
    public const int MaxAnswerBytes = 64 * 1024;
    public const int MaxDownloadBytes = 64 * 1024 * 1024;

    private readonly HttpClient client;

    public HttpWebRequests()
    {
        // Redirects are not followed, since the new address would not have passed AddressPolicy; a
        // 3xx answer therefore comes back as a failure with its status. Replacing pooled
        // connections after five minutes lets DNS changes take effect.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The client's default limit of 100 s would cut off longer downloads, so it is turned off
        // and each request's token source carries the time-out, covering connection, headers and
        // body together.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("recess", "1.0"));
    }

    public Task<WebResult> PostFormAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout) =>
        SendAsync(address, () => new HttpRequestMessage(HttpMethod.Post, address) { Content = new FormUrlEncodedContent(fields) }, timeout, MaxAnswerBytes);

    public Task<WebResult> PostJsonAsync(Uri address, string json, TimeSpan timeout) =>
        SendAsync(address, () => new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new StringContent(json, Encoding.UTF8, "application/json"),
        }, timeout, MaxAnswerBytes);

    /// <summary>
    /// A negative maxBytes becomes 0, which lets only an empty body through.
    /// </summary>
    public Task<WebResult> GetTextAsync(Uri address, TimeSpan timeout, int maxBytes) =>
        SendAsync(address, () => new HttpRequestMessage(HttpMethod.Get, address), timeout, Math.Clamp(maxBytes, 0, 16 * 1024 * 1024));

    public Task<WebBytes> GetBytesAsync(Uri address, TimeSpan timeout, int maxBytes, CancellationToken cancel)
    {
        if (!AddressPolicy.IsAllowed(address, out string why)) return Task.FromResult(WebBytes.Failed(why));
        // Task.Run gets no token on purpose: with one already cancelled, the task itself would be
        // cancelled and throw when awaited, while this way DownloadNowAsync answers with a
        // failure.
        return Task.Run(() => DownloadNowAsync(address, timeout, Math.Clamp(maxBytes, 0, MaxDownloadBytes), cancel), CancellationToken.None);
    }

    private async Task<WebBytes> DownloadNowAsync(Uri address, TimeSpan timeout, int maxBytes, CancellationToken cancel)
    {
        // Fires on the caller's cancel or the time-out, whichever comes first; the catch below
        // looks at the caller's own token to tell which message fits.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // Checked before the body is read, so an error page is not downloaded.
            if (!response.IsSuccessStatusCode) return WebBytes.Failed($"the server answered {status}", status);
            var (bytes, tooLong) = await ReadBytesAsync(response.Content, maxBytes, limit.Token).ConfigureAwait(false);
            if (tooLong) return WebBytes.Failed($"the download is larger than {maxBytes} bytes", status);
            return new WebBytes(true, status, bytes, null);
        }
        catch (OperationCanceledException)
        {
            return WebBytes.Failed(cancel.IsCancellationRequested ? "the download was cancelled" : $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebBytes.Failed(e.Message);
        }
    }

    private static async Task<(byte[] Bytes, bool TooLong)> ReadBytesAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        // A declared length over the limit ends the call before the body is read. The header can
        // be absent, as with chunked answers, so the loop below counts as well.
        if (content.Headers.ContentLength is long declared && declared > maxBytes) return (Array.Empty<byte>(), true);
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[81920];
        using var collected = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            collected.Write(buffer, 0, read);
            // A total equal to the limit passes. With a limit of 100000, two full reads of 81920
            // make 163840 and the download is given up there, so at most one buffer too many is
            // collected.
            if (collected.Length > maxBytes) return (Array.Empty<byte>(), true);
        }
        return (collected.ToArray(), false);
    }

    // Even the synchronous start of a request (connection set-up, first use of the client) stays off the caller's thread.
    private Task<WebResult> SendAsync(Uri address, Func<HttpRequestMessage> request, TimeSpan timeout, int maxBytes)
    {
        if (!AddressPolicy.IsAllowed(address, out string why)) return Task.FromResult(WebResult.Failed(why));
        return Task.Run(() => SendNowAsync(request, timeout, maxBytes));
    }

    private async Task<WebResult> SendNowAsync(Func<HttpRequestMessage> request, TimeSpan timeout, int maxBytes)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            // The factory runs here on the pool thread, so a refused address never builds a
            // message, and the message is disposed with its content when the call ends.
            using var message = request();
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            var (text, tooLong) = await ReadLimitedAsync(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
            // The status is tested before the length, so an overlong error page is reported by its
            // status.
            if (!response.IsSuccessStatusCode) return WebResult.Failed($"the server answered {status}", status);
            if (tooLong) return WebResult.Failed($"the answer is longer than {maxBytes} bytes", status);
            return new WebResult(true, status, text, null);
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failed(e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return WebResult.Failed(e.Message);
        }
    }

    private static async Task<(string Text, bool TooLong)> ReadLimitedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is long declared && declared > maxBytes) return (string.Empty, true);
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // The extra byte lets a single read show that the limit is passed, and keeps the buffer
        // from being empty when maxBytes is 0; a read into an empty buffer returns 0 and would
        // look like the end. For 64 KB it is 65537 bytes.
        var buffer = new byte[Math.Min(maxBytes + 1, 81920)];
        using var collected = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            collected.Write(buffer, 0, read);
            if (collected.Length > maxBytes) return (string.Empty, true);
        }
        // GetBuffer saves a copy but can be longer than the content, so the length must be given.
        // The bytes are decoded as UTF-8 whatever charset the answer names.
        return (Encoding.UTF8.GetString(collected.GetBuffer(), 0, (int)collected.Length), false);
    }

    public void Dispose() => client.Dispose();
}
