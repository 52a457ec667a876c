/*
 * Works out a sound's channel count, frequency and length in sample frames without playing it.
 * Reading by path opens the file and hands the stream with its lower-cased ending to the stream
 * overload, which picks the reader and checks the result. WAV chunks are walked by hand, while OGG
 * and MP3 go through decoder libraries inside a wrapper that unifies their exceptions. No state is
 * kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// Channels, frequency and sample frames of a sound file, by its ending: WAV from its chunks, OGG
/// and MP3 through managed decoders (no device needed, so the silent backend knows clip lengths too).
static class AudioFileHeader
{
    public readonly record struct Info(int Channels, int Frequency, long Samples);

    public static Info Read(string file)
    {
        using var stream = File.OpenRead(file);
        return Read(stream, Path.GetExtension(file).ToLowerInvariant());
    }

    /// <summary>
    /// The ending must be lower case with its dot, since the match is exact: ".WAV" or "wav" throws
    /// NotSupportedException. The caller keeps ownership of the stream.
    /// </summary>
    public static Info Read(Stream stream, string ending)
    {
        var info = ending switch
        {
            ".wav" => ReadWav(stream),
            ".ogg" => Decode(stream, ReadOgg),
            ".mp3" => Decode(stream, ReadMp3),
            _ => throw new NotSupportedException($"'{ending}' is not a sound file kind the engine reads"),
        };
        // Applies to all three kinds. A WAV rate above int.MaxValue is read as negative and so is
        // refused here too.
        if (info.Channels is < 1 or > 8 || info.Frequency <= 0 || info.Samples < 0)
            throw new InvalidDataException($"implausible header ({info.Channels} channels, {info.Frequency} Hz)");
        return info;
    }

    static Info ReadOgg(Stream stream)
    {
        using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
        return new(reader.Channels, reader.SampleRate, reader.TotalSamples);
    }

    static Info ReadMp3(Stream stream)
    {
        // For stereo, one frame is 2 * 4 = 8 bytes, so a Length of 705,600 gives 88,200 frames.
        using var reader = new NLayer.MpegFile(stream);
        // Length counts float samples of all channels, in bytes.
        return new(reader.Channels, reader.SampleRate, reader.Channels > 0 ? reader.Length / (reader.Channels * sizeof(float)) : 0);
    }

    // The decoders report broken files with assorted exception types; callers expect one.
    static Info Decode(Stream stream, Func<Stream, Info> read)
    {
        try { return read(stream); }
        catch (Exception e) when (e is ArgumentException or EndOfStreamException or IndexOutOfRangeException or InvalidOperationException or NullReferenceException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    static Info ReadWav(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, frequency = 0, blockAlign = 0;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            long size = reader.ReadUInt32();
            // Chunks are padded to an even size that the size field leaves out: 5 bytes of content
            // starting at 100 put the next chunk at 106.
            var next = stream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("the format chunk is too short");
                var format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                frequency = reader.ReadInt32();
                reader.ReadInt32();
                blockAlign = reader.ReadUInt16();
                var bits = reader.ReadUInt16();
                // 0xFFFE (extensible) wraps one of the two plain kinds.
                if (format is not (1 or 3 or 0xFFFE)) throw new InvalidDataException($"WAV encoding 0x{format:X4} is not supported (PCM or float only)");
                // The block is one frame across all channels: 16-bit stereo needs 2 * 16 / 8 = 4
                // bytes.
                if (bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                    throw new InvalidDataException($"unsupported sample layout ({bits} bits, block {blockAlign})");
            }
            else if (id == "data")
            {
                if (blockAlign == 0) throw new InvalidDataException("the data chunk comes before the format chunk");
                // A truncated file plays what it holds.
                var available = Math.Min(size, stream.Length - stream.Position);
                // Whole frames only: 176,403 bytes in blocks of 4 give 44,100, and the last 3
                // bytes are dropped.
                return new(channels, frequency, available / blockAlign);
            }
            // Jumping to the position worked out earlier skips unknown chunks and whatever a
            // format chunk holds beyond the 16 bytes read.
            stream.Position = next;
        }
        throw new InvalidDataException(blockAlign == 0 ? "no format chunk" : "no data chunk");
    }
}
