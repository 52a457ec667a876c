using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Serialization;

/// The compressed file form: a zip archive with one entry, Deflate or stored when deflating would
/// enlarge the data, always closed by Zip64 end records. Both headers carry a 72-byte extra field:
/// a Zip64 block (its sizes only in the central header) and an NTFS time block. Times are UTC.
/// Reading takes the first entry of the central directory, whatever its name.
/// The layout reads in unzip, Python's zipfile and .NET's ZipArchive. Java's strict zip reader
/// refuses it: the Zip64 block carries 32 data bytes shaped like the NTFS block (a reserved word,
/// a sub-block header, three values), a size the Zip64 layout does not allow. The files already
/// stored and their other readers depend on this shape, so it stays.
internal static class SingleEntryZip
{
    const uint LocalSignature = 0x04034b50;
    const uint CentralSignature = 0x02014b50;
    const uint Zip64EndSignature = 0x06064b50;
    const uint Zip64LocatorSignature = 0x07064b50;
    const uint EndSignature = 0x06054b50;
    const ushort Stored = 0;
    const ushort Deflate = 8;
    const int ExtraLength = 72;
    const int ChunkSize = 16384;

    public static byte[] Build(string entryName, ReadOnlySpan<byte> data, DateTime utcNow)
    {
        var name = Encoding.Default.GetBytes(entryName);
        var deflated = DeflateChunks(data);
        // Empty data is stored too: a real Deflate stream of nothing takes two bytes, and the
        // compressor writes none at all, which readers reject.
        bool store = data.Length == 0 || deflated.Length > data.Length;
        var method = store ? Stored : Deflate;
        var payload = store ? data : deflated;
        uint crc = Crc32.HashToUInt32(data);
        uint dosTime = DosDateTime(utcNow);
        long fileTime = utcNow.ToFileTimeUtc();

        using var zip = new MemoryStream(30 + 46 + 2 * (name.Length + ExtraLength) + payload.Length + 98);
        using var w = new BinaryWriter(zip);

        // Local header; its Zip64 block was written before the data, so it holds no sizes.
        w.Write(LocalSignature);
        w.Write((ushort)20);
        w.Write((ushort)0);
        w.Write(method);
        w.Write(dosTime);
        w.Write(crc);
        w.Write((uint)payload.Length);
        w.Write((uint)data.Length);
        w.Write((ushort)name.Length);
        w.Write((ushort)ExtraLength);
        w.Write(name);
        WriteExtra(w, 0, 0, 0, fileTime);
        w.Write(payload);

        long centralStart = zip.Position;
        w.Write(CentralSignature);
        w.Write((byte)23);
        w.Write((byte)11);
        w.Write((ushort)20);
        w.Write((ushort)0);
        w.Write(method);
        w.Write(dosTime);
        w.Write(crc);
        w.Write(Clamp32(payload.Length));
        w.Write(Clamp32(data.Length));
        w.Write((ushort)name.Length);
        w.Write((ushort)ExtraLength);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write(0x81000000u);
        w.Write(0u);
        w.Write(name);
        WriteExtra(w, data.Length, payload.Length, 0, fileTime);
        long centralSize = zip.Position - centralStart;

        long zip64End = zip.Position;
        w.Write(Zip64EndSignature);
        w.Write(44ul);
        w.Write((ushort)45);
        w.Write((ushort)45);
        w.Write(0u);
        w.Write(0u);
        w.Write(1ul);
        w.Write(1ul);
        w.Write((ulong)centralSize);
        w.Write((ulong)centralStart);

        w.Write(Zip64LocatorSignature);
        w.Write(0u);
        w.Write((ulong)zip64End);
        w.Write(1u);

        w.Write(EndSignature);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)0xFFFF);
        w.Write((ushort)0xFFFF);
        w.Write(0xFFFFFFFFu);
        w.Write(0xFFFFFFFFu);
        w.Write((ushort)0);
        w.Flush();
        return zip.ToArray();
    }

    static void WriteExtra(BinaryWriter w, long uncompressed, long compressed, long localOffset, long fileTime)
    {
        WriteBlock(w, 0x0001, uncompressed, compressed, localOffset);
        WriteBlock(w, 0x000A, fileTime, fileTime, fileTime);
    }

    // Both blocks share one shape: 4 reserved bytes, then a sub-block tagged 1 holding three 64-bit values.
    static void WriteBlock(BinaryWriter w, ushort tag, long a, long b, long c)
    {
        w.Write(tag);
        w.Write((ushort)32);
        w.Write(0u);
        w.Write((ushort)1);
        w.Write((ushort)24);
        w.Write(a);
        w.Write(b);
        w.Write(c);
    }

    static uint Clamp32(long value) => value >= 0xFFFFFFFF ? 0xFFFFFFFF : (uint)value;

    static byte[] DeflateChunks(ReadOnlySpan<byte> data)
    {
        var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int at = 0; at < data.Length; at += ChunkSize)
                deflate.Write(data.Slice(at, Math.Min(ChunkSize, data.Length - at)));
        }
        return output.ToArray();
    }

    static uint DosDateTime(DateTime t)
    {
        if (t.Year < 1980) t = new DateTime(1980, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        uint time = (uint)((t.Hour << 11) | (t.Minute << 5) | (t.Second / 2));
        uint date = (uint)(((t.Year - 1980) << 9) | (t.Month << 5) | t.Day);
        return (date << 16) | time;
    }

    /// The bytes of the first entry; a damaged archive, an unknown method or a wrong checksum throws
    /// the damaged-archive error, whatever the numbers in it: every offset and the compressed size
    /// must lie inside the file, a stored entry's two sizes must agree, and the declared size is
    /// never allocated up front (the output grows as the data inflates, to one byte past it).
    public static byte[] ReadFirstEntry(byte[] zip)
    {
        long end = FindEnd(zip);
        ulong entries = U16(zip, end + 10);
        ulong centralStart = U32(zip, end + 16);
        if (entries == 0xFFFF || centralStart == 0xFFFFFFFF)
        {
            long locator = end - 20;
            if (locator < 0 || U32(zip, locator) != Zip64LocatorSignature) throw Damaged("the Zip64 locator is missing");
            long record = Inside(zip, U64(zip, locator + 8), "the Zip64 end record");
            if (U32(zip, record) != Zip64EndSignature) throw Damaged("the Zip64 end record is missing");
            entries = U64(zip, record + 32);
            centralStart = U64(zip, record + 48);
        }
        if (entries == 0) throw Damaged("it holds no entry");
        // Every entry takes a central header of 46 bytes at least.
        if (entries > (ulong)zip.Length / 46) throw Damaged($"it counts {entries} entries, more than it can hold");

        long c = Inside(zip, centralStart, "the central directory");
        if (U32(zip, c) != CentralSignature) throw Damaged("the central directory is missing");
        ushort method = U16(zip, c + 10);
        uint crc = U32(zip, c + 16);
        ulong compressed = U32(zip, c + 20);
        ulong uncompressed = U32(zip, c + 24);
        int nameLength = U16(zip, c + 28);
        int extraLength = U16(zip, c + 30);
        ulong localStart = U32(zip, c + 42);
        if (compressed == 0xFFFFFFFF || uncompressed == 0xFFFFFFFF || localStart == 0xFFFFFFFF)
            ReadZip64Sizes(zip, c + 46 + nameLength, extraLength, ref uncompressed, ref compressed, ref localStart);

        long local = Inside(zip, localStart, "the entry's local header");
        if (U32(zip, local) != LocalSignature) throw Damaged("the entry's local header is missing");
        long dataStart = local + 30 + U16(zip, local + 26) + U16(zip, local + 28);
        if (dataStart > zip.Length || compressed > (ulong)(zip.Length - dataStart)) throw Damaged("the entry's data is cut short");
        // One byte is kept for the check that the data does not inflate beyond its size.
        if (uncompressed >= (ulong)Array.MaxLength) throw Damaged("the entry is too large");
        if (method == Stored && compressed != uncompressed) throw Damaged("the stored entry's two sizes do not agree");

        byte[] data = method switch
        {
            Stored => zip.AsSpan((int)dataStart, (int)compressed).ToArray(),
            Deflate => Inflate(zip, (int)dataStart, (int)compressed, (int)uncompressed),
            _ => throw Damaged($"its entry uses the compression method {method}, not stored or Deflate"),
        };
        if ((ulong)data.Length != uncompressed) throw Damaged("the entry's size does not match");
        if (Crc32.HashToUInt32(data) != crc) throw Damaged("the entry's checksum does not match");
        return data;
    }

    static void ReadZip64Sizes(byte[] zip, long at, int length, ref ulong uncompressed, ref ulong compressed, ref ulong localStart)
    {
        for (long end = at + length; at + 4 <= end;)
        {
            ushort tag = U16(zip, at);
            int size = U16(zip, at + 2);
            long field = at + 4, blockEnd = field + size;
            if (tag == 0x0001)
            {
                if (uncompressed == 0xFFFFFFFF) uncompressed = Field(zip, ref field, blockEnd);
                if (compressed == 0xFFFFFFFF) compressed = Field(zip, ref field, blockEnd);
                if (localStart == 0xFFFFFFFF) localStart = Field(zip, ref field, blockEnd);
                return;
            }
            at = blockEnd;
        }
        throw Damaged("the Zip64 sizes are missing");
    }

    static ulong Field(byte[] zip, ref long at, long blockEnd)
    {
        if (at + 8 > blockEnd) throw Damaged("the Zip64 block is too short for its sizes");
        var value = U64(zip, at);
        at += 8;
        return value;
    }

    static long Inside(byte[] zip, ulong offset, string what) =>
        offset < (ulong)zip.Length ? (long)offset : throw Damaged($"{what} would lie past the end of the file");

    static byte[] Inflate(byte[] zip, int start, int length, int expected)
    {
        using var input = new DeflateStream(new MemoryStream(zip, start, length, writable: false), CompressionMode.Decompress);
        // Deflate may expand a thousandfold, so the size cannot be judged from the input; it is only
        // never trusted for an allocation. One byte more than announced tells an entry that inflates
        // beyond its size.
        long limit = expected + 1L;
        using var output = new MemoryStream((int)Math.Min(limit, Math.Max(4096, length)));
        var chunk = new byte[(int)Math.Min(limit, 81920)];
        while (output.Length < limit)
        {
            int read;
            try { read = input.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - output.Length)); }
            catch (InvalidDataException e) { throw Damaged($"its data does not inflate ({e.Message})"); }
            if (read == 0) break;
            output.Write(chunk, 0, read);
        }
        return output.ToArray();
    }

    static long FindEnd(byte[] zip)
    {
        long lowest = Math.Max(0, zip.Length - 22 - 0xFFFF);
        for (long at = zip.Length - 22; at >= lowest; at--)
            if (U32(zip, at) == EndSignature) return at;
        throw Damaged("it is not a zip archive");
    }

    static InvalidDataException Damaged(string why) => new($"the compressed file is damaged: {why}");

    static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(Slice(b, at, 2));
    static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(Slice(b, at, 4));
    static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(Slice(b, at, 8));

    static ReadOnlySpan<byte> Slice(byte[] b, long at, int length)
    {
        if (at < 0 || at > b.Length - length) throw Damaged("it is cut short");
        return new ReadOnlySpan<byte>(b, (int)at, length);
    }
}
