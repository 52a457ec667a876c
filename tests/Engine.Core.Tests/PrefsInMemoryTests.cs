using Engine.Hosting;

namespace Engine.Core.Tests;

/// A host whose data folder cannot be written keeps preferences in memory without an error at each save.
public sealed class PrefsInMemoryTests
{
    [Fact]
    public void Saves_kept_in_memory_write_nothing_and_say_nothing_for_that_run_only()
    {
        string file;
        using (var host = new HeadlessHost())
        {
            Prefs.KeepInMemory = true;
            Prefs.SetInt("stars", 3);
            Assert.False(Prefs.Save());
            file = Prefs.FilePath;
            Assert.False(File.Exists(file));
            Assert.Equal(3, Prefs.GetInt("stars"));
            host.Step();
            Assert.Empty(host.Logs);
        }
        using var next = new HeadlessHost();
        Assert.False(Prefs.KeepInMemory);
        Prefs.SetInt("stars", 4);
        Assert.True(Prefs.Save());
        Assert.True(File.Exists(Prefs.FilePath));
    }
}
