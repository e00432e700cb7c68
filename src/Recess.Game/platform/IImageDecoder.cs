using Recess.Engine;

namespace Recess.Game.Platform;

/// <summary>Turns the bytes of a picture file into a texture. Calls may come from any thread.</summary>
public interface IImageDecoder
{
    /// <summary>The picture, or null (and why) when the bytes are not a picture this platform reads or it is too large.</summary>
    Texture2D? Decode(ReadOnlySpan<byte> bytes, string name, out string error);
}
