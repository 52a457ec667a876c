namespace Tessaly.Desktop;

/// Whether the data folder takes files: made if missing, then a file written and removed in it.
static class DataFolder
{
    /// Why the folder cannot be written, or none when it can.
    public static string? Unwritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (File.Create(Path.Combine(folder, ".write-check"), 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }
}
