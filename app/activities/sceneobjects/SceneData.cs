using System.Collections;
using Engine;

/// The wording of what a figure's scene data lacks, shared by the figures' own checks.
static class SceneData
{
    /// "3 frames (has 2)" when the list is shorter than `count`; "frames[1] set" when one of those is unset.
    public static string? Entries(IList? list, int count, string what)
    {
        int have = list?.Count ?? 0;
        if (have < count) return $"{count} {what} (has {have})";
        for (int i = 0; i < count; i++)
            if (Set(list![i], "") is not null) return $"{what}[{i}] set";
        return null;
    }

    public static string? Set(object? value, string what) =>
        value is null || (value is EngineObject o && !EngineObject.IsAlive(o)) ? what : null;

    /// The first lack of several, or null.
    public static string? First(params string?[] lacks)
    {
        foreach (var l in lacks) if (l is not null) return l;
        return null;
    }
}
