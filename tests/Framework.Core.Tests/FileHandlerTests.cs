/*
 * Covers the file side of DefaultSerializationHandler in the host's data folder: plain and
 * compressed writes, reads as text or bytes, existence and deletion. The writer picks the format
 * by method, Write or WriteCompress, but Read goes by the file name alone, so the two agree only
 * if compressed files have .bytes in their names. Failures differ in kind: a missing file gives
 * false and an empty value, while an unreadable archive or a failed write throws.
 */
using System.Text;
using Serialization;

namespace Karvo.Framework.Tests;

public sealed class FileHandlerTests : HostTest
{
    readonly DefaultSerializationHandler files = new();

    string PathOf(string name) => Path.Combine(host.DataPath, name);

    [Fact]
    public void The_save_folder_is_the_data_folder_without_a_trailing_separator()
    {
        Assert.Equal(Path.TrimEndingDirectorySeparator(host.DataPath), files.SaveFolder);
        Assert.False(Path.EndsInDirectorySeparator(files.SaveFolder));
    }

    /// <summary>
    /// Both names are tried because .bytes leads to the archive reader, where a missing file must
    /// give false as well.
    /// </summary>
    [Theory]
    [InlineData("plain.txt")]
    [InlineData("save.bytes")]
    public void Reading_a_missing_file_gives_false_and_an_empty_value(string name)
    {
        Assert.False(files.Read(PathOf(name), out string text));
        Assert.Equal("", text);
        Assert.False(files.Read(PathOf(name), out byte[] bytes));
        Assert.Empty(bytes);
    }

    [Fact]
    public void Exists_is_true_only_for_a_file()
    {
        files.Write(PathOf("a.txt"), "x");
        Directory.CreateDirectory(PathOf("folder"));
        Assert.True(files.Exists(PathOf("a.txt")));
        Assert.False(files.Exists(PathOf("folder")));
        Assert.False(files.Exists(PathOf("missing")));
        // An empty path and one with a NUL character can name no file; both must give false, not
        // an exception.
        Assert.False(files.Exists(""));
        Assert.False(files.Exists("bad\0path"));
    }

    [Fact]
    public void Plain_writes_round_trip_as_UTF8_without_a_mark_and_as_raw_bytes()
    {
        Assert.True(files.Write(PathOf("t.txt"), "héllo"));
        // The é takes two bytes, so five characters make six bytes; a byte order mark would add
        // three.
        Assert.Equal("héllo"u8.ToArray(), File.ReadAllBytes(PathOf("t.txt")));
        Assert.True(files.Read(PathOf("t.txt"), out string text));
        Assert.Equal("héllo", text);

        // These bytes are not valid UTF-8, so a detour through text would not return them
        // unchanged.
        byte[] raw = [0, 0xFF, 0xFE, 7];
        Assert.True(files.Write(PathOf("b.dat"), raw));
        Assert.True(files.Read(PathOf("b.dat"), out byte[] back));
        Assert.Equal(raw, back);
    }

    /// <summary>
    /// The marks are those of UTF-8, UTF-16 in both byte orders and little-endian UTF-32. UTF-32
    /// must be tested before UTF-16, because FF FE 00 00 also starts with the UTF-16 mark; read
    /// that way, the content would be NUL, h, NUL instead of h.
    /// </summary>
    public static TheoryData<byte[], string> Encoded => new()
    {
        { [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i'], "hi" },
        { [0xFF, 0xFE, (byte)'h', 0, (byte)'i', 0], "hi" },
        { [0xFE, 0xFF, 0, (byte)'h', 0, (byte)'i'], "hi" },
        { [0xFF, 0xFE, 0, 0, (byte)'h', 0, 0, 0], "h" },
        { [(byte)'a', 0xFF, (byte)'b'], "a\uFFFDb" },   // not UTF-8: a replacement character, not an error
    };

    [Theory]
    [MemberData(nameof(Encoded))]
    public void Reading_text_honours_a_byte_order_mark_and_replaces_bad_bytes(byte[] content, string expected)
    {
        File.WriteAllBytes(PathOf("enc.txt"), content);
        Assert.True(files.Read(PathOf("enc.txt"), out string text));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Overwriting in place without cutting the file would leave 4,995 of the 5,000 old characters
    /// behind the new five.
    /// </summary>
    [Fact]
    public void A_rewrite_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        files.Write(PathOf("s.txt"), new string('x', 5000));
        files.Write(PathOf("s.txt"), "short");
        files.WriteCompress(PathOf("s.bytes"), new string('y', 5000));
        files.WriteCompress(PathOf("s.bytes"), "short");

        files.Read(PathOf("s.txt"), out string plain);
        files.Read(PathOf("s.bytes"), out string packed);
        Assert.Equal(("short", "short"), (plain, packed));
        // These writes do not produce prefs.json, so it is left out; a forgotten temporary file
        // would show up as a third name.
        Assert.Equal(["s.bytes", "s.txt"], Directory.GetFiles(host.DataPath).Select(Path.GetFileName).Where(n => n != "prefs.json").Order());
    }

    /// <summary>
    /// A folder with the target's name makes the write fail. It must survive, and the data folder
    /// must hold no file at all, so a temporary file has to be removed before the exception leaves.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_is_raised_and_leaves_nothing_half_written(bool compressed)
    {
        var target = PathOf("taken.bytes");
        Directory.CreateDirectory(target);   // the target cannot be replaced
        Assert.ThrowsAny<Exception>(() => compressed ? files.WriteCompress(target, "data") : files.Write(target, "data"));
        Assert.True(Directory.Exists(target));
        Assert.Empty(Directory.GetFiles(host.DataPath));
    }

    [Fact]
    public void DeleteFile_removes_a_file_and_says_when_there_was_none()
    {
        files.Write(PathOf("gone.txt"), "x");
        Assert.True(files.DeleteFile(PathOf("gone.txt")));
        Assert.False(File.Exists(PathOf("gone.txt")));
        Assert.False(files.DeleteFile(PathOf("gone.txt")));
    }

    /// <summary>
    /// WriteCompress makes an archive whatever the name, so only Read's choice varies. Where the
    /// name does not match, the raw archive comes back as text starting with PK, the first two
    /// bytes of the local header's signature.
    /// </summary>
    [Theory]
    [InlineData("save.bytes", true)]
    [InlineData("a.bytes.json", true)]
    [InlineData("x.bytesz", true)]
    [InlineData("SAVE.BYTES", false)]          // the test is case-sensitive
    [InlineData("c.bytes/plain.txt", false)]   // only the file name counts, not its folder
    public void Only_a_file_name_containing_dot_bytes_is_read_as_an_archive(string name, bool archive)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        files.WriteCompress(path, "abc");
        files.Read(path, out string text);
        if (archive) Assert.Equal("abc", text);
        else Assert.StartsWith("PK", text);
    }

    /// <summary>
    /// A false result means that the file is missing, so a caller that tests the result must still
    /// expect this exception. An empty file throws too, as it holds no end record.
    /// </summary>
    [Fact]
    public void Reading_a_plain_file_named_as_an_archive_is_an_error_not_a_false_result()
    {
        files.Write(PathOf("plain.bytes"), "just text");
        Assert.Throws<InvalidDataException>(() => files.Read(PathOf("plain.bytes"), out string _));
        File.WriteAllBytes(PathOf("empty.bytes"), []);
        Assert.Throws<InvalidDataException>(() => files.Read(PathOf("empty.bytes"), out byte[] _));
    }
}
