namespace Serialization;

/// Whole-file storage in the app's own folder. Only a missing file is reported through the result
/// (a read returns false with an empty value); every other failure is raised to the caller.
public interface ISerializationHandler
{
    /// The root folder of all stored files, without a trailing separator.
    string SaveFolder { get; }

    bool Exists(string filePath);

    bool Write(string filePath, string data);

    bool WriteCompress(string filePath, string data);

    bool Write(string filePath, byte[] data);

    bool WriteCompress(string filePath, byte[] data);

    bool Read(string filePath, out string data);

    bool Read(string filePath, out byte[] data);

    bool DeleteFile(string filePath);
}
