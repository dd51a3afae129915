/*
 * Loads a WAV file into memory and walks its chunks in file order, taking the format from "fmt "
 * and returning at the first "data" chunk. Samples are decoded with the format read so far, so
 * "fmt " has to come first. A refused file raises InvalidDataException, which the command line
 * turns into exit code 2.
 */
using System.Buffers.Binary;

namespace Hollowmere.SoundCheck;

/// <summary>Reads a 16-bit PCM WAV file (mono or stereo, any rate) into interleaved stereo floats.</summary>
internal static class WaveFile
{
    public static (float[] Stereo, int Rate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Tag(bytes, at);
            // parecord leaves the data chunk's length unset while it records: read to the end then.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int body = at + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Without an earlier "fmt " chunk bits is still 0, so this also stops a division
                // by zero channels below.
                if (bits != 16 || channels is < 1 or > 2) throw new InvalidDataException($"{path}: only 16-bit mono or stereo PCM is read (found {bits}-bit, {channels} channels).");
                long end = size == 0 || size == uint.MaxValue || body + size > bytes.Length ? bytes.Length : body + size;
                // Rounds down, dropping a cut-off last frame: 10 bytes of stereo give 2 frames.
                int frames = (int)((end - body) / (2 * channels));
                var stereo = new float[frames * 2];
                for (int f = 0; f < frames; f++)
                {
                    // Dividing by 32768 maps -32768 to exactly -1, while 32767 stays just under 1.
                    float l = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + f * 2 * channels)) / 32768f;
                    float r = channels == 2 ? BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + f * 4 + 2)) / 32768f : l;
                    stereo[f * 2] = l;
                    stereo[f * 2 + 1] = r;
                }
                return (stereo, rate);
            }
            // Chunks are padded to an even length, so a size of 5 advances 6 bytes.
            at = body + (int)Math.Min(size + (size & 1), bytes.Length);
        }
        throw new InvalidDataException($"{path} has no sound data.");
    }

    private static string Tag(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);
}
