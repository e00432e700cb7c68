namespace Recess.Game.Platform;

/// <summary>Web requests. Tasks complete on any thread; callers hand results back to the main thread.</summary>
public interface IWebRequests
{
    Task<WebResult> PostFormAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout);

    /// <summary>Answers at most <paramref name="maxBytes"/> of text; a longer answer is a failure.</summary>
    Task<WebResult> GetTextAsync(Uri address, TimeSpan timeout, int maxBytes);

    /// <summary>
    /// Downloads at most <paramref name="maxBytes"/>; a larger body is a failure, and so is a cancelled download.
    /// A platform without downloads answers a failure.
    /// </summary>
    Task<WebBytes> GetBytesAsync(Uri address, TimeSpan timeout, int maxBytes, CancellationToken cancel) =>
        Task.FromResult(WebBytes.Failed("this platform does not download files"));
}
