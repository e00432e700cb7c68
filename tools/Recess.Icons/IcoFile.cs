/*
 * Lays out an icon in memory as a 6-byte header, one 16-byte entry per picture and then the PNG
 * bytes, so each entry must give an offset to data not yet written.
 */
using System.Buffers.Binary;

namespace Recess.Icons;

/// <summary>A Windows icon file holding PNG pictures, one entry per size.</summary>
public static class IcoFile
{
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int headerSize = 6, entrySize = 16;
        using var ico = new MemoryStream();
        var header = new byte[headerSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        ico.Write(header);
        // Picture data begins after the header and all the entries: with three pictures, at 6 + 16
        // * 3 = 54.
        int offset = headerSize + entrySize * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            var entry = new byte[entrySize];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            ico.Write(entry);
            offset += png.Length;
        }
        // The same order as the entries and no gaps, or the offsets already written would point at
        // the wrong bytes.
        foreach (var (_, png) in pictures) ico.Write(png);
        return ico.ToArray();
    }
}
