/*
 * Converts between samples in the range -1 to 1 and the bytes of a WAV file. Encode writes a fixed
 * 44-byte header followed by mono samples at Dsp.SampleRate, while Decode walks the chunks, so it
 * also accepts files with extra chunks before the data.
 */
using System.Buffers.Binary;

namespace Tessaly.ContentTool.Audio;

/// <summary>16-bit PCM mono WAV: a RIFF header and samples, nothing time-dependent.</summary>
public static class Wav
{
    public static byte[] Encode(double[] samples)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        void Tag(int at, string s) { for (int i = 0; i < 4; i++) b[at + i] = (byte)s[i]; }
        // The RIFF size leaves out its own 8-byte tag and length, hence 36 rather than 44.
        Tag(0, "RIFF"); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        Tag(8, "WAVE"); Tag(12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), Dsp.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), Dsp.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Tag(36, "data"); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast to short from wrapping; the result spans -32767 to
            // 32767.
            int v = (int)Math.Round(Math.Clamp(samples[i], -1, 1) * 32767);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)v);
        }
        return b;
    }

    /// <summary>Reads back what <see cref="Encode"/> writes (and plain PCM WAVs like it).</summary>
    public static (int Rate, int Channels, int Bits, double[] Samples) Decode(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[8] != 'W') throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, rate = 0, channels = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // bits is still 0 until a fmt chunk is read, so data that comes before it is
                // rejected here too.
                if (bits != 16) throw new InvalidDataException($"{bits}-bit samples are not supported");
                // A size larger than the remaining bytes is cut to what is there. Channels stay
                // interleaved in the result.
                int n = Math.Min(size, b.Length - body) / 2;
                var s = new double[n];
                for (int i = 0; i < n; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + i * 2)) / 32768.0;
                return (rate, channels, bits, s);
            }
            // Chunks are padded to an even length: a size of 5 advances 6 bytes.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
