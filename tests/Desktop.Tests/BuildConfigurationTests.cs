namespace Desktop.Tests;

/// The README's run command builds without a configuration: the framework's log calls must stay in
/// that build as they do in Debug, and only a Release build drops them.
public sealed class BuildConfigurationTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("Debug", true)]
    [InlineData("Release", false)]
    public void The_framework_keeps_its_log_calls_unless_built_for_release(string? configuration, bool logs)
    {
        var args = new List<string> { "msbuild", Path.Combine(Repository.Root, "framework", "core", "Karvo.Framework.Core.csproj"), "-nologo", "-getProperty:DefineConstants" };
        if (configuration is not null) args.Add($"-p:Configuration={configuration}");
        var (code, constants, error) = Child.Run(Child.Info("dotnet", args));
        Assert.True(code == 0, error);
        Assert.Equal(logs, constants.Split(';', StringSplitOptions.TrimEntries).Contains("USE_LOGS"));
    }
}

/// The checked-out repository the tests were built from.
static class Repository
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaly.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Tessaly.slnx above {AppContext.BaseDirectory}");
    }
}
