using System.Buffers.Binary;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// The window's icon as a Windows icon file (.ico), for the Windows program's own icon in Explorer and the
/// taskbar: the same drawing at the sizes Windows asks for, each entry a PNG (as Windows reads them since
/// Vista), largest first.
/// </summary>
internal static class IconFile
{
    /// <summary>The sizes held, in pixels.</summary>
    public static readonly int[] Sizes = [256, 64, 48, 32, 16];

    private const int HeaderSize = 6, EntrySize = 16;

    /// <summary>The bytes of the .ico file.</summary>
    public static byte[] Encode()
    {
        var pngs = Sizes.Select(size => PngFile.Encode(new PixelImage(size, size, WindowIcon.Pixels(size)), alpha: true)).ToArray();
        int offset = HeaderSize + EntrySize * pngs.Length;
        var file = new byte[offset + pngs.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Length);
        for (int i = 0; i < pngs.Length; i++)
        {
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            // A side of 256 is written as 0.
            entry[0] = entry[1] = (byte)(Sizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }
}
