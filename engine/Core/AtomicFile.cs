using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// Writes a file so that a crash leaves either the old or the new content, never a mix:
/// write a temporary file beside it (".NAME.PID.tmp"), flush it to disk, then rename it over the
/// old one. A process killed mid-write leaves its temporary file; the engine's start removes those
/// of processes that no longer run.
public static class AtomicFile
{
    /// Test seam: runs after the temporary file is flushed, before the rename.
    internal static Action<string>? BeforeRename;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// Deletes, in the folder and below, the temporary files whose writing process has ended; the
    /// number deleted. A running process's file (this one's too) is left alone: it may be mid-write.
    public static int RemoveStaleTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp", options))
        {
            if (WriterOf(Path.GetFileName(file)) is not { } pid || IsRunning(pid)) continue;
            if (TryDelete(file)) removed++;
        }
        if (removed > 0) Log.Info($"removed {removed} temporary file(s) left in '{folder}' by writes that never finished");
        return removed;
    }

    // ".NAME.PID.tmp": the digits between the last two dots.
    static int? WriterOf(string name)
    {
        var stem = name[..^".tmp".Length];
        int dot = stem.LastIndexOf('.');
        if (dot <= 1) return null;
        return int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
