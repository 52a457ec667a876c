using System.Globalization;

namespace Engine;

/// Moves a file the app cannot use (a corrupt preferences or history file) out of the way under a
/// name that keeps it for inspection: "NAME.corrupt-<UTC time>", then "-2", "-3", ... when a file
/// of that name exists, so one moved aside in the same second never replaces another.
public static class AsideFile
{
    const int MaximumTries = 1000;

    /// The new path, or null when the file could not be moved (it stays where it was).
    public static string? MoveAside(string path, DateTime? utcNow = null)
    {
        var stem = path + ".corrupt-" + (utcNow ?? DateTime.UtcNow).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= MaximumTries; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            // Another mover took the name between the check and the move: try the next one.
            catch (IOException) when (File.Exists(aside) && File.Exists(path)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"'{path}' could not be moved aside ({e.Message})");
                return null;
            }
        }
        Log.Warning($"'{path}' could not be moved aside: {MaximumTries} files of that name are already there");
        return null;
    }
}
