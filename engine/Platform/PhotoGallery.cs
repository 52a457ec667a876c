namespace Engine.Platform;

public enum PermissionState { Denied, Granted, ShouldAsk }

/// The device's photo gallery: a permission to write images, and saving encoded images into an album.
public interface IPhotoGallery
{
    PermissionState GetWritePermission();

    /// Asks the user; the callback gets the new state on the main thread, later.
    void RequestWritePermission(Action<PermissionState> answered);

    /// Saves already encoded image bytes under the file name in the album; the path written, or none on failure.
    string? Save(byte[] imageBytes, string album, string fileName);
}

/// The desktop gallery: the user's Pictures folder, one sub-folder per album. Writing needs no
/// permission. An existing picture is never overwritten: the new one gets a " (2)", " (3)"... suffix.
public sealed class DesktopPhotoGallery : IPhotoGallery
{
    readonly string? root;

    /// root: where albums go; none means the user's Pictures folder.
    public DesktopPhotoGallery(string? root = null) => this.root = root;

    public string PicturesFolder => root ?? DefaultPictures();

    public PermissionState GetWritePermission() => PermissionState.Granted;

    public void RequestWritePermission(Action<PermissionState> answered) =>
        MainThread.Post(() => answered(PermissionState.Granted));

    public string? Save(byte[] imageBytes, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(imageBytes);
        var safeAlbum = SafeName(album, "Pictures");
        var safeFile = SafeName(fileName, "picture.jpg");
        try
        {
            var folder = Path.Combine(PicturesFolder, safeAlbum);
            Directory.CreateDirectory(folder);
            var path = CreateFree(folder, safeFile, out var stream);
            try
            {
                using (stream) stream.Write(imageBytes);
            }
            catch
            {
                // A half-written picture is no picture; the name is free again.
                try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                throw;
            }
            Log.Info($"picture saved to '{path}'");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"picture '{safeFile}' could not be saved to the album '{safeAlbum}' ({e.Message})");
            return null;
        }
    }

    const int MaximumNumber = 10000;

    /// Creates the first free "name", "name (2)", ... in the folder. The creation itself claims the
    /// name, so a save of the same name at the same moment takes the next one instead of failing.
    static string CreateFree(string folder, string file, out FileStream stream)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        var ending = Path.GetExtension(file);
        for (int n = 1; n <= MaximumNumber; n++)
        {
            var path = Path.Combine(folder, n == 1 ? file : $"{stem} ({n}){ending}");
            if (File.Exists(path)) continue;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                return path;
            }
            catch (IOException) when (File.Exists(path)) { }
        }
        throw new IOException($"'{file}' and {MaximumNumber - 1} numbered copies of it are already there");
    }

    /// Names come from the app, but a separator or ".." must never move the file elsewhere.
    static string SafeName(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        var cleaned = new string(name.Select(c => Path.GetInvalidFileNameChars().Contains(c) || c is '/' or '\\' ? '_' : c).ToArray()).Trim();
        return cleaned is "" or "." or ".." ? fallback : cleaned;
    }

    static string DefaultPictures()
    {
        // The XDG rules say a relative path in such a variable is invalid and is ignored.
        var env = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(env) && Path.IsPathFullyQualified(env)) return env;
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures)) return pictures;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}
