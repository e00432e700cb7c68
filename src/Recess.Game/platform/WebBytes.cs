namespace Recess.Game.Platform;

/// <summary>A downloaded body. Failures (refused, timed out, not 2xx, too large, cancelled) are answers, never exceptions.</summary>
public sealed record WebBytes(bool Ok, int StatusCode, byte[] Bytes, string? Error)
{
    public static WebBytes Failed(string error, int statusCode = 0) => new(false, statusCode, Array.Empty<byte>(), error);
}
