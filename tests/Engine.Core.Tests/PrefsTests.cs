/*
 * Checks that Prefs keeps typed values across restarts and that damaged or half-written files
 * never cost the user data silently. Each test works in its own temporary folder, and Restart
 * disposes the host and opens a new one on that folder, so values must come back from disk. Some
 * tests plant files before a restart to see what the start-up does with them; others call
 * AtomicFile or AsideFile directly.
 */
using Engine.Hosting;

namespace Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "tessaly-prefs-" + Guid.NewGuid().ToString("N"));
    HeadlessHost host;

    public PrefsTests() => host = new HeadlessHost(dataPath: dataPath);

    public void Dispose()
    {
        // The host goes before its folder is deleted. BeforeRename is static, so it is reset here
        // in case a test failed before doing so.
        host.Dispose();
        AtomicFile.BeforeRename = null;
        Directory.Delete(dataPath, recursive: true);
    }

    void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(dataPath: dataPath);
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        Prefs.SetString("name", "Lia è qui");
        Prefs.SetInt("level", -3);
        Prefs.SetFloat("volume", 0.35f);
        Assert.True(Prefs.Save());
        Restart();

        Assert.Equal("Lia è qui", Prefs.GetString("name"));
        Assert.Equal(-3, Prefs.GetInt("level"));
        Assert.Equal(0.35f, Prefs.GetFloat("volume"));
        Assert.Equal(0, Prefs.GetInt("name"));           // a key read as another type gives the default
        Assert.Equal(7, Prefs.GetInt("missing", 7));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        Prefs.SetInt("level", 1);
        Prefs.Save();
        Prefs.SetInt("level", 2);
        // Throws at the point where the new content is written but has not yet replaced the old
        // file.
        AtomicFile.BeforeRename = _ => throw new IOException("power lost");
        Assert.False(Prefs.Save());
        AtomicFile.BeforeRename = null;
        Restart();

        // Reading 1 also means that disposing the host in Restart did not write the pending 2.
        Assert.Equal(1, Prefs.GetInt("level"));
        // Only prefs.json remains. The start-up sweep spares temporary files of a running process,
        // as this one is, so the failed save has to remove its own.
        Assert.Single(Directory.GetFiles(dataPath));
    }

    /// The id of a process that has run and ended.
    static int EndedProcessId()
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        // The id is of use only once the process has ended, because files of running processes are
        // kept.
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void The_start_removes_the_temporary_files_of_writes_whose_process_has_ended_and_nothing_else()
    {
        int ended = EndedProcessId();
        var saves = Directory.CreateDirectory(Path.Combine(dataPath, "saves")).FullName;
        // The form swept is a leading dot, the target's file name, a process id and .tmp. The
        // second file shows that subfolders are searched and that names may hold spaces and dots.
        string[] stale = [Path.Combine(dataPath, $".prefs.json.{ended}.tmp"), Path.Combine(saves, $".page 3.bytes.{ended}.tmp")];
        string[] kept =
        [
            Path.Combine(dataPath, $".prefs.json.{Environment.ProcessId}.tmp"),   // a running process may be mid-write
            Path.Combine(dataPath, $"prefs.json.{ended}.tmp"),                    // not the temporary-file form
            Path.Combine(dataPath, ".notes.tmp"),
            Path.Combine(dataPath, $".prefs.json.{ended}x.tmp"),
            Path.Combine(dataPath, Prefs.FileName),
        ];
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "{}");
        Restart();

        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    /// <summary>
    /// One bad entry rejects the whole file. Besides broken syntax, the cases cover a root that is
    /// not an object, an unknown type tag, a null string, a repeated key, a value of the wrong type
    /// and numbers out of range.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level\": {\"q\": 1}}")]
    [InlineData("{\"name\": {\"s\": null}}")]
    [InlineData("{\"level\": {\"i\": 1}, \"level\": {\"i\": 2}}")]
    [InlineData("{\"level\": {\"i\": \"one\"}}")]
    [InlineData("{\"level\": {\"f\": 1e39}}")]    // beyond float: would read as infinity
    [InlineData("{\"level\": {\"f\": -1e39}}")]
    [InlineData("{\"level\": {\"f\": 1e400}}")]   // beyond double too
    public void A_corrupt_file_is_kept_aside_and_reported_and_the_app_starts_empty(string content)
    {
        File.WriteAllText(Path.Combine(dataPath, Prefs.FileName), content);
        Restart();

        Assert.False(Prefs.HasKey("level"));
        Assert.Contains(host.Errors, e => e.Text.Contains("corrupt"));
        var aside = Assert.Single(Directory.GetFiles(dataPath, "prefs.json.corrupt-*"));
        // The moved file must hold the exact content, so that nothing the user had is lost.
        Assert.Equal(content, File.ReadAllText(aside));
        Prefs.SetInt("level", 4);
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void Corrupt_files_moved_aside_in_the_same_second_each_keep_their_own_name()
    {
        var file = Path.Combine(dataPath, Prefs.FileName);
        // A fixed time forces all three names to collide, which brings out the -2 and -3 suffixes.
        var now = new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);
        var names = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(file, "broken " + i);
            names.Add(AsideFile.MoveAside(file, now));
        }

        Assert.Equal(["prefs.json.corrupt-20260314092653", "prefs.json.corrupt-20260314092653-2", "prefs.json.corrupt-20260314092653-3"], names.Select(Path.GetFileName));
        for (int i = 0; i < 3; i++) Assert.Equal("broken " + i, File.ReadAllText(names[i]!));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Two_corrupt_preference_files_in_a_row_are_both_kept()
    {
        foreach (var content in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(Path.Combine(dataPath, Prefs.FileName), content);
            Restart();
            Assert.False(Prefs.HasKey("level"));
        }
        // Sorted by content, since the order in which a directory lists its files is not
        // guaranteed.
        var kept = Directory.GetFiles(dataPath, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["{ first", "{ second"], kept);
    }
}
