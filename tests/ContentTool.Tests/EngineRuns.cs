namespace Tessaly.ContentTool.Tests;

/// <summary>The engine's state is the process's: tests that run a headless host run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public static class EngineRuns
{
    public const string Name = "engine runs";
}
