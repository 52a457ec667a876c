using System.Text;
using Engine;

namespace Serialization;

/// Whole files in the engine's persistent data folder: plain UTF-8 text, raw bytes, or a one-entry
/// zip archive. A read unzips when the file name contains ".bytes"; the writer is chosen by the caller.
/// Every write builds the whole file first and replaces the old one only when it is complete, so a
/// crash leaves the old file or the new one, never a part.
public class DefaultSerializationHandler : ISerializationHandler
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public virtual string SaveFolder => Path.TrimEndingDirectorySeparator(App.PersistentDataPath);

    public virtual bool Exists(string filePath) => File.Exists(filePath);

    public virtual bool Write(string filePath, string data) => Write(filePath, Utf8.GetBytes(data));

    public virtual bool WriteCompress(string filePath, string data) => WriteCompress(filePath, Utf8.GetBytes(data));

    public virtual bool Write(string filePath, byte[] data)
    {
        AtomicFile.WriteAllBytes(filePath, data);
        return true;
    }

    public virtual bool WriteCompress(string filePath, byte[] data)
    {
        AtomicFile.WriteAllBytes(filePath, SingleEntryZip.Build(Path.GetFileName(filePath), data, DateTime.UtcNow));
        return true;
    }

    public virtual bool Read(string filePath, out string data)
    {
        data = "";
        if (!File.Exists(filePath)) return false;
        data = IsArchive(filePath) ? LoadCompressString(filePath) : Decode(File.ReadAllBytes(filePath));
        return true;
    }

    /// A compressed file gives back the entry's bytes exactly as they were written.
    public virtual bool Read(string filePath, out byte[] data)
    {
        data = [];
        if (!File.Exists(filePath)) return false;
        data = IsArchive(filePath) ? LoadCompressBytes(filePath) : File.ReadAllBytes(filePath);
        return true;
    }

    /// False when there was no file to delete.
    public virtual bool DeleteFile(string filePath)
    {
        if (!File.Exists(filePath)) return false;
        File.Delete(filePath);
        return true;
    }

    // Only the file name counts: a folder named "c.bytes" does not make its files archives.
    static bool IsArchive(string filePath) => Path.GetFileName(filePath).Contains(".bytes", StringComparison.Ordinal);

    string LoadCompressString(string path) => Decode(LoadCompressBytes(path));

    byte[] LoadCompressBytes(string path) => SingleEntryZip.ReadFirstEntry(File.ReadAllBytes(path));

    /// Honours a UTF-8, UTF-16 or UTF-32 byte-order mark, else UTF-8; bad sequences become U+FFFD.
    static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
