namespace Recess.Game.Platform;

/// <summary>The answer to a web request. Failures (refused, timed out, not 2xx, too long) are answers, never exceptions.</summary>
public sealed record WebResult(bool Ok, int StatusCode, string Text, string? Error)
{
    public static WebResult Failed(string error, int statusCode = 0) => new(false, statusCode, string.Empty, error);
}
