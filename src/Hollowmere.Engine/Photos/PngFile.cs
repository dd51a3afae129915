using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Photos;

/// <summary>
/// PNG files of our own pictures: written as 8-bit RGB (the view has no transparency worth a fourth byte; the icon, with its clear corners, as RGBA)
/// with each row's filter chosen by the smallest sum of magnitudes, compressed with the runtime's zlib, and
/// text chunks (<c>tEXt</c>) carrying what the picture is of. Read back: 8-bit RGB or RGBA, not interlaced,
/// every filter, which covers every file we write and most others; anything else is refused with a reason.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The largest picture read back, per side: guards against a file that claims gigapixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The PNG bytes of <paramref name="image"/>, with <paramref name="text"/> as keyword/value text chunks; RGB,
    /// or RGBA with <paramref name="alpha"/> (a picture with clear parts, such as the icon).
    /// </summary>
    public static byte[] Encode(PixelImage image, IReadOnlyList<KeyValuePair<string, string>>? text = null, bool alpha = false)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;   // bits per sample
        header[9] = alpha ? (byte)6 : (byte)2;   // colour type: RGBA or RGB
        WriteChunk(output, "IHDR", header);
        foreach (var (key, value) in text ?? [])
            WriteChunk(output, "tEXt", [.. Latin1(key), 0, .. Latin1(value)]);
        WriteChunk(output, "IDAT", Compress(image, alpha ? 4 : 3));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>The picture and text chunks of a PNG file's bytes, or null with the reason in <paramref name="problem"/>.</summary>
    public static PixelImage? Decode(ReadOnlySpan<byte> png, out Dictionary<string, string> text, out string? problem)
    {
        text = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = null;
        try
        {
            return DecodeChecked(png, text);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Only the text chunks, read without inflating the picture (rebuilding an album's index from its files).</summary>
    public static Dictionary<string, string>? ReadText(ReadOnlySpan<byte> png)
    {
        var text = new Dictionary<string, string>(StringComparer.Ordinal);
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) return null;
        int at = Signature.Length;
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            // The picture follows the text; it need not be in the bytes given.
            if (type is "IDAT" or "IEND") return text;
            if (length < 0 || at + 12 + (long)length > png.Length) return null;
            var data = png.Slice(at + 8, length);
            if (type == "tEXt" && PngCrc.Of(png.Slice(at + 4, 4 + length)) == BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..])) AddText(data, text);
            at += 12 + length;
        }
        return null;
    }

    private static PixelImage DecodeChecked(ReadOnlySpan<byte> png, Dictionary<string, string> text)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int at = Signature.Length, width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            if (at + 12 > png.Length) throw new InvalidDataException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + (long)length > png.Length) throw new InvalidDataException("the file ends inside a chunk");
            var typeAndData = png.Slice(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..]);
            if (PngCrc.Of(typeAndData) != crc) throw new InvalidDataException("a chunk is damaged (its check sum is wrong)");
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            switch (type)
            {
                case "IHDR":
                    if (data.Length != 13) throw new InvalidDataException("its header is the wrong size");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"its size {width} × {height} is out of range");
                    if (data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read (only RGB and RGBA)") };
                    break;
                case "tEXt": AddText(data, text); break;
                case "IDAT": compressed.Write(data); break;
                case "IEND": ended = true; break;
            }
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("it has no header");
        compressed.Position = 0;
        return new PixelImage(width, height, Unfilter(compressed, width, height, channels));
    }

    private static void AddText(ReadOnlySpan<byte> data, Dictionary<string, string> text)
    {
        int zero = data.IndexOf((byte)0);
        if (zero <= 0) return;
        text[Encoding.Latin1.GetString(data[..zero])] = Encoding.Latin1.GetString(data[(zero + 1)..]);
    }

    private static byte[] Unfilter(Stream compressed, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[(long)stride * height];
        var previous = new byte[stride];
        var line = new byte[stride + 1];
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        for (int y = 0; y < height; y++)
        {
            z.ReadExactly(line);   // a short file ends in an EndOfStreamException, told as a problem above
            var row = rows.AsSpan(y * stride, stride);
            var raw = line.AsSpan(1);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                row[i] = (byte)(raw[i] + line[0] switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has an unknown filter {line[0]}"),
                });
            }
            row.CopyTo(previous);
        }
        if (channels == 4) return rows;
        var rgba = new byte[(long)width * height * 4];
        for (int p = 0, q = 0; p < rows.Length; p += 3, q += 4)
        {
            rgba[q] = rows[p]; rgba[q + 1] = rows[p + 1]; rgba[q + 2] = rows[p + 2]; rgba[q + 3] = 255;
        }
        return rgba;
    }

    private static byte[] Compress(PixelImage image, int channels)
    {
        int stride = image.Width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var candidate = new byte[stride + 1];
        var best = new byte[stride + 1];
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < image.Height; y++)
            {
                var src = image.Rgba.AsSpan(y * image.Width * 4, image.Width * 4);
                if (channels == 4) src.CopyTo(row);
                else
                {
                    for (int x = 0; x < image.Width; x++)
                    {
                        row[x * 3] = src[x * 4]; row[x * 3 + 1] = src[x * 4 + 1]; row[x * 3 + 2] = src[x * 4 + 2];
                    }
                }
                long bestSum = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    long sum = Filter(filter, row, previous, candidate, channels);
                    if (sum < bestSum) { bestSum = sum; candidate.CopyTo(best, 0); }
                }
                z.Write(best);
                row.CopyTo(previous, 0);
            }
        }
        return output.ToArray();
    }

    private static long Filter(byte filter, byte[] row, byte[] previous, byte[] output, int bpp)
    {
        output[0] = filter;
        long sum = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
            int predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
            byte value = (byte)(row[i] - predicted);
            output[i + 1] = value;
            sum += value < 128 ? value : 256 - value;
        }
        return sum;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCrc.Of(typeAndData));
        output.Write(word);
    }

    // tEXt is Latin-1 by definition; our keys and values are ASCII (catch names, numbers, ISO times).
    private static byte[] Latin1(string s) => Encoding.Latin1.GetBytes(s);
}
