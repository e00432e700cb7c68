using System.Buffers.Binary;
using Raylib_cs;
using Recess.Engine;
using Recess.Game.Platform;
using Image = Raylib_cs.Image;
using Texture2D = Recess.Engine.Texture2D;

namespace Recess.Desktop.Services;

/// <summary>
/// Decodes PNG and JPEG pictures into textures on the CPU (no window needed). The size is read from the header
/// first, so a small file that claims a huge picture is refused before any pixel is decoded.
/// </summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public const int MaxSide = 2048;

    // Raylib reports every picture it loads on the console, which the game keeps quiet; the window, made later,
    // sets the level it wants.
    public RaylibImageDecoder() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    public Texture2D? Decode(ReadOnlySpan<byte> bytes, string name, out string error)
    {
        if (!TryReadSize(bytes, out string kind, out int width, out int height))
        {
            error = "not a PNG or JPEG picture";
            return null;
        }
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            error = $"the picture is {width}×{height}; at most {MaxSide}×{MaxSide} is shown";
            return null;
        }
        return DecodePixels(bytes, kind, name, out error);
    }

    private static unsafe Texture2D? DecodePixels(ReadOnlySpan<byte> bytes, string kind, string name, out string error)
    {
        Image image;
        fixed (byte* data = bytes)
        fixed (byte* type = System.Text.Encoding.ASCII.GetBytes(kind + "\0"))
        {
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        }
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            error = "the picture could not be decoded";
            return null;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int width = image.Width, height = image.Height;
            var pixels = new Color32[width * height];
            var source = new ReadOnlySpan<Color32>(image.Data, width * height);
            // The file's first row is the top; textures keep row 0 at the bottom.
            for (int y = 0; y < height; y++)
                source.Slice((height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width, width));
            error = string.Empty;
            return new Texture2D(width, height, pixels, name);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    internal static bool TryReadSize(ReadOnlySpan<byte> bytes, out string kind, out int width, out int height)
    {
        kind = string.Empty;
        width = height = 0;
        ReadOnlySpan<byte> png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length >= 24 && bytes[..8].SequenceEqual(png) && bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            kind = ".png";
            width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4)), int.MaxValue);
            height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4)), int.MaxValue);
            return true;
        }
        if (bytes.Length < 4 || bytes[0] != 0xFF || bytes[1] != 0xD8) return false;
        int at = 2;
        while (at + 9 < bytes.Length)
        {
            if (bytes[at] != 0xFF) return false;
            byte marker = bytes[at + 1];
            if (marker == 0xFF) { at++; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 2, 2));
            bool frame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                kind = ".jpg";
                height = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 7, 2));
                return true;
            }
            if (length < 2) return false;
            at += 2 + length;
        }
        return false;
    }
}
