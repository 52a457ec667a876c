/*
 * Pins down the single-entry zip archives that WriteCompress produces and Read accepts: round
 * trips through the handler and ZipFile, a field-by-field check of the layout, and reads of
 * archives changed on purpose. The failure tests write a good file, pass its bytes through a
 * function from Damage or Crafted, write them back and expect InvalidDataException. Those
 * functions find their targets by fixed offsets, so a change to the layout, such as the 72-byte
 * extra field or the 98 bytes after the central directory, breaks them too. File names need .bytes
 * in them, or Read would return the raw archive.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Serialization;

namespace Karvo.Framework.Tests;

public sealed class CompressedFileTests : HostTest
{
    readonly DefaultSerializationHandler files = new();

    string PathOf(string name) => Path.Combine(host.DataPath, name);

    /// <summary>
    /// Zip fields are little-endian on any machine, hence explicit little-endian reads rather than
    /// BitConverter, which follows the processor.
    /// </summary>
    static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    static long I64(byte[] b, int at) => BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(at));

    /// <summary>
    /// The fixed seed gives the same bytes on each run, and pseudo-random bytes leave Deflate
    /// nothing to shorten, so the stored case is reached repeatably.
    /// </summary>
    static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The payloads strain different parts of the round trip: 7,200 bytes of repeated text
    /// compress, the noise does not, the five broken UTF-8 bytes would change if they passed
    /// through a string, and 4 &lt;&lt; 20 gives 4,194,304 zeros, a ratio that a limit on expansion
    /// in Read must still let through.
    /// </summary>
    public static TheoryData<string, byte[]> Payloads => new()
    {
        { "text", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("ocean arctic farm ", 400))) },
        { "empty", [] },
        { "binary", Noise(40000) },
        { "invalid UTF-8", [0xC3, 0x28, 0xFF, 0x00, 0x80] },
        { "zeros deflating a thousandfold", new byte[4 << 20] },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Bytes_written_compressed_read_back_byte_for_byte_here_and_in_an_outside_reader(string what, byte[] data)
    {
        var path = PathOf("state.bytes");
        Assert.True(files.WriteCompress(path, data), what);
        Assert.True(files.Read(path, out byte[] back));
        Assert.Equal(data, back);

        // ZipFile knows nothing of the handler, so it catches a mistake that writer and reader
        // share and that would cancel out in the round trip above.
        using var zip = ZipFile.OpenRead(path);
        var entry = Assert.Single(zip.Entries);
        Assert.Equal("state.bytes", entry.FullName);
        using var stream = entry.Open();
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        Assert.Equal(data, copy.ToArray());
    }

    [Theory]
    [InlineData("héllo wörld, héllo wörld, héllo wörld")]
    [InlineData("")]
    public void Text_written_compressed_reads_back_as_text(string text)
    {
        var path = PathOf("t.bytes");
        files.WriteCompress(path, text);
        Assert.True(files.Read(path, out string back));
        Assert.Equal(text, back);
    }

    [Theory]
    [InlineData(0, 0)]        // empty: stored, size 0
    [InlineData(4000, 8)]     // compressible: Deflate
    [InlineData(-1000, 0)]    // noise would grow when deflated: stored
    public void The_method_is_Deflate_unless_deflating_would_enlarge_the_data(int size, int method)
    {
        // A negative size asks for noise, so -1000 becomes Noise(1000); zero or more gives an
        // array of zeros.
        var data = size >= 0 ? new byte[size] : Noise(-size);
        files.WriteCompress(PathOf("m.bytes"), data);
        var zip = File.ReadAllBytes(PathOf("m.bytes"));
        // In the local header the method is at offset 8, the compressed size at 18 and the
        // uncompressed size at 22. Stored data must show equal sizes, deflated data a strictly
        // smaller compressed one.
        Assert.Equal(method, U16(zip, 8));
        Assert.Equal((uint)data.Length, U32(zip, 22));
        if (method == 0) Assert.Equal((uint)data.Length, U32(zip, 18));
        else Assert.True(U32(zip, 18) < data.Length);
    }

    /// <summary>
    /// Walks the file from front to back, deriving each offset from the one before. With the
    /// 11-byte name the extra field starts at 41 and the data at 113, so the central header is at
    /// 113 + packed and takes 46 + 11 + 72 = 129 bytes. The end records take the last 56 + 20 + 22
    /// bytes, and the length check shows that nothing follows them.
    /// </summary>
    [Fact]
    public void The_archive_has_the_documented_layout()
    {
        var before = DateTime.UtcNow.AddSeconds(-2);
        // 2,100 ASCII characters, so text.Length is also the byte count the size fields must hold.
        var text = string.Concat(Enumerable.Repeat("puzzle ", 300));
        // Nothing here creates the sub folder, so the test relies on WriteCompress doing it. The
        // entry name must still be the bare file name.
        files.WriteCompress(PathOf(Path.Combine("sub", "state.bytes")), text);
        var after = DateTime.UtcNow.AddSeconds(2);
        var z = File.ReadAllBytes(PathOf(Path.Combine("sub", "state.bytes")));
        var name = "state.bytes"u8.ToArray();
        int n = name.Length;

        // Local header: sizes in place, a 72-byte extra field whose Zip64 block holds no sizes.
        Assert.Equal(0x04034b50u, U32(z, 0));
        Assert.Equal((ushort)20, U16(z, 4));
        Assert.Equal((ushort)0, U16(z, 6));
        Assert.Equal((ushort)8, U16(z, 8));
        uint dosTime = U32(z, 10), crc = U32(z, 14), packed = U32(z, 18);
        Assert.Equal((uint)text.Length, U32(z, 22));
        Assert.Equal((ushort)n, U16(z, 26));
        Assert.Equal((ushort)72, U16(z, 28));
        Assert.Equal(name, z[30..(30 + n)]);
        int extra = 30 + n;
        AssertExtra(z, extra, 0, 0);

        // Central directory header right after the data.
        int c = extra + 72 + (int)packed;
        Assert.Equal(0x02014b50u, U32(z, c));
        Assert.Equal((byte)23, z[c + 4]);
        Assert.Equal((byte)11, z[c + 5]);
        Assert.Equal((ushort)20, U16(z, c + 6));
        Assert.Equal((ushort)0, U16(z, c + 8));
        Assert.Equal((ushort)8, U16(z, c + 10));
        Assert.Equal(dosTime, U32(z, c + 12));
        Assert.Equal(crc, U32(z, c + 16));
        Assert.Equal(packed, U32(z, c + 20));
        Assert.Equal((uint)text.Length, U32(z, c + 24));
        Assert.Equal((ushort)n, U16(z, c + 28));
        Assert.Equal((ushort)72, U16(z, c + 30));
        Assert.Equal(0u, U32(z, c + 32));            // comment length, disk number
        Assert.Equal((ushort)0, U16(z, c + 36));
        Assert.Equal(0x81000000u, U32(z, c + 38));
        Assert.Equal(0u, U32(z, c + 42));
        Assert.Equal(name, z[(c + 46)..(c + 46 + n)]);
        AssertExtra(z, c + 46 + n, text.Length, packed);

        // Zip64 end record, its locator, then the classic end record pointing to them.
        int centralSize = 46 + n + 72;
        int e64 = c + centralSize;
        Assert.Equal(0x06064b50u, U32(z, e64));
        // The record's size field leaves out the signature and itself: 56 - 12 = 44.
        Assert.Equal(44L, I64(z, e64 + 4));
        Assert.Equal((ushort)45, U16(z, e64 + 12));
        Assert.Equal((ushort)45, U16(z, e64 + 14));
        Assert.Equal(0L, I64(z, e64 + 16));
        Assert.Equal(1L, I64(z, e64 + 24));
        Assert.Equal(1L, I64(z, e64 + 32));
        Assert.Equal(centralSize, I64(z, e64 + 40));
        Assert.Equal(c, I64(z, e64 + 48));
        int loc = e64 + 56;
        Assert.Equal(0x07064b50u, U32(z, loc));
        Assert.Equal(0u, U32(z, loc + 4));
        Assert.Equal(e64, I64(z, loc + 8));
        Assert.Equal(1u, U32(z, loc + 16));
        int end = loc + 20;
        Assert.Equal(0x06054b50u, U32(z, end));
        Assert.Equal(0u, U32(z, end + 4));
        // All ones in the counts, size and offset send a reader to the Zip64 record. This read
        // covers two 16-bit entry counts at once.
        Assert.Equal(0xFFFFFFFFu, U32(z, end + 8));
        Assert.Equal(0xFFFFFFFFu, U32(z, end + 12));
        Assert.Equal(0xFFFFFFFFu, U32(z, end + 16));
        Assert.Equal((ushort)0, U16(z, end + 20));
        Assert.Equal(end + 22, z.Length);

        // Times are UTC, in the MS-DOS stamp and in the NTFS block alike.
        var ntfs = DateTime.FromFileTimeUtc(I64(z, extra + 48));
        Assert.InRange(ntfs, before, after);
        // The stamp packs seven bits of years since 1980, four of month, five of day, five of
        // hour, six of minute and five of halved seconds. For instance, 31 seconds is stored as 15
        // and comes back as 30.
        var dos = new DateTime((int)(dosTime >> 25) + 1980, (int)(dosTime >> 21) & 15, (int)(dosTime >> 16) & 31,
            (int)(dosTime >> 11) & 31, (int)(dosTime >> 5) & 63, (int)(dosTime & 31) * 2, DateTimeKind.Utc);
        // Halving loses up to two seconds, so the lower bound is moved back by two more.
        Assert.InRange(dos, before.AddSeconds(-2), after);
    }

    /// <summary>
    /// The Zip64 and NTFS blocks take 4 + 32 bytes each, which makes the 72. The three NTFS times
    /// must be one instant, so the caller needs to compare only the first with the clock.
    /// </summary>
    static void AssertExtra(byte[] z, int at, long uncompressed, long compressed)
    {
        Assert.Equal((ushort)0x0001, U16(z, at));
        Assert.Equal((ushort)32, U16(z, at + 2));
        Assert.Equal(0u, U32(z, at + 4));
        Assert.Equal((ushort)1, U16(z, at + 8));
        Assert.Equal((ushort)24, U16(z, at + 10));
        Assert.Equal(uncompressed, I64(z, at + 12));
        Assert.Equal(compressed, I64(z, at + 20));
        Assert.Equal(0L, I64(z, at + 28));
        Assert.Equal((ushort)0x000A, U16(z, at + 36));
        Assert.Equal((ushort)32, U16(z, at + 38));
        Assert.Equal(0u, U32(z, at + 40));
        Assert.Equal((ushort)1, U16(z, at + 44));
        Assert.Equal((ushort)24, U16(z, at + 46));
        long t = I64(z, at + 48);
        Assert.Equal(t, I64(z, at + 56));
        Assert.Equal(t, I64(z, at + 64));
    }

    [Fact]
    public void The_first_entry_is_read_whatever_its_name_and_later_entries_are_ignored()
    {
        var path = PathOf("other.bytes");
        // An archive in Create mode allows one open entry at a time, so each writer is closed
        // before the next entry is made. The archive is closed before the read because its central
        // directory is written only then.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using (var w = new StreamWriter(zip.CreateEntry("first.txt").Open())) w.Write("one");
            using (var w = new StreamWriter(zip.CreateEntry("second.txt").Open())) w.Write("two");
        }
        Assert.True(files.Read(path, out string text));
        Assert.Equal("one", text);
    }

    /// <summary>
    /// The fixed offsets assume the seven-letter name d.bytes and the three stored bytes: data
    /// starts at 30 + 7 + 72 = 109 and the central header at 112. The method is changed in both
    /// headers, so they still agree and the unknown number itself must be reported. The last case
    /// claims 2 uncompressed bytes against 3 compressed ones, impossible for stored data.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", z => z[..^30] },
        { "checksum", z => { z[30 + 7 + 72] ^= 0xFF; return z; } },
        { "method", z => { z[8] = 12; z[30 + 7 + 72 + 3 + 10] = 12; return z; } },
        { "no entry", z => { z[z.Length - 22 - 20 - 56 + 32] = 0; return z; } },   // the Zip64 record's entry count
        { "stored sizes disagree", z => { Put32(z, Central(z) + 24, 2); return z; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_archive_is_raised_as_an_error(string what, Func<byte[], byte[]> damage)
    {
        var path = PathOf("d.bytes");
        files.WriteCompress(path, "abc");   // three bytes, stored
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        var e = Assert.Throws<InvalidDataException>(() => files.Read(path, out byte[] _));
        Assert.Contains("damaged", e.Message);
        if (what == "method") Assert.Contains("method 12", e.Message);
    }

    static void Put32(byte[] z, int at, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(at), value);
    static void Put64(byte[] z, int at, ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(z.AsSpan(at), value);
    /// <summary>
    /// Counts back over the end record, the locator and the record itself, which works only while
    /// the archive ends without a comment.
    /// </summary>
    static int Zip64Record(byte[] z) => z.Length - 22 - 20 - 56;
    static int Central(byte[] z) => (int)I64(z, Zip64Record(z) + 48);
    // The first value of the central header's Zip64 block, as a standard reader finds it.
    static int Zip64Value(byte[] z) => Central(z) + 46 + U16(z, Central(z) + 28) + 4;

    /// Sets a 32-bit field of the central header to "see the Zip64 block" and the block's value.
    static byte[] Zip64(byte[] z, int field, ulong value)
    {
        // Only one field gets all ones, so its value comes first in the block whichever it is: 20
        // is the compressed size, 24 the uncompressed size, 42 the local header's offset.
        Put32(z, Central(z) + field, 0xFFFFFFFF);
        Put64(z, Zip64Value(z), value);
        return z;
    }

    // Crafted numbers that once ended in an overflow, an out-of-range index or an allocation of
    // the declared size instead of the damaged-archive error.
    public static TheoryData<string, Func<byte[], byte[]>> Crafted => new()
    {
        { "Zip64 record offset beyond any file", z => { Put64(z, z.Length - 22 - 20 + 8, ulong.MaxValue); return z; } },
        { "entry count beyond any file", z => { Put64(z, Zip64Record(z) + 32, ulong.MaxValue); return z; } },
        { "entry count beyond this file", z => { Put64(z, Zip64Record(z) + 32, 1_000_000); return z; } },
        { "central directory beyond any file", z => { Put64(z, Zip64Record(z) + 48, ulong.MaxValue); return z; } },
        { "central directory near the largest offset", z => { Put64(z, Zip64Record(z) + 48, long.MaxValue - 1); return z; } },
        { "uncompressed size beyond any file", z => Zip64(z, 24, ulong.MaxValue) },
        { "compressed size near the largest offset", z => Zip64(z, 20, long.MaxValue) },
        { "compressed size past the file", z => Zip64(z, 20, (ulong)z.Length) },
        { "local header beyond any file", z => Zip64(z, 42, ulong.MaxValue) },
        { "Zip64 block too short", z => { Put32(z, Central(z) + 24, 0xFFFFFFFF); BinaryPrimitives.WriteUInt16LittleEndian(z.AsSpan(Zip64Value(z) - 2), 4); return z; } },
        { "declared size near 2 GB", z => { Put32(z, Central(z) + 24, 0x7FFFFF00); return z; } },
        { "Deflate data garbled", z => { z[30 + 7 + 72] = 0xFF; return z; } },
    };

    /// <summary>
    /// The numbers fail in different ways: ulong.MaxValue is -1 as a long, long.MaxValue - 1
    /// overflows once a header length is added, and 1,000,000 entries are merely too many for the
    /// file. 0x7FFFFF00 still fits an int, so a range check alone lets it through. A first Deflate
    /// byte of 0xFF selects the reserved block type 3, which is invalid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_archive_is_raised_as_damaged_without_allocating_its_declared_size(string what, Func<byte[], byte[]> damage)
    {
        var path = PathOf("c.bytes");
        files.WriteCompress(path, string.Concat(Enumerable.Repeat("balloon ", 500)));   // Deflate
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        // The counter covers this thread only, so tests running in parallel do not disturb it. One
        // MiB leaves room for buffers and the exception, but not for an array of nearly 2 GB.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => files.Read(path, out byte[] _));
        Assert.Contains("damaged", e.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, $"{what}: allocated {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
    }
}
