using System.Reflection;

namespace Karvo.Framework;

/// Loads every framework and app assembly of the program, so that lookups over the loaded
/// assemblies (manager types, the event-name dictionary) see types nothing has used yet.
/// Assemblies load on first use otherwise, and a reference that no code of its referrer touches
/// is not even recorded in the referrer's metadata.
internal static class OwnAssemblies
{
    static bool loaded;

    public static void LoadAll()
    {
        if (loaded) return;
        loaded = true;
        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""));
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic && IsOurs(a.GetName().Name)));
        if (Assembly.GetEntryAssembly() is { } entry) pending.Enqueue(entry);
        // The host's list of the program's own assemblies (from its dependency file) holds every
        // project reference, used in code or not; test hosts list the test project's references.
        if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is string paths)
            foreach (var path in paths.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (IsOurs(name) && seen.Add(name) && TryLoad(new AssemblyName(name)) is { } a) pending.Enqueue(a);
            }
        while (pending.Count > 0)
            foreach (var reference in pending.Dequeue().GetReferencedAssemblies())
                if (IsOurs(reference.Name) && seen.Add(reference.Name) && TryLoad(reference) is { } a) pending.Enqueue(a);
    }

    static Assembly? TryLoad(AssemblyName name)
    {
        try { return Assembly.Load(name); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
    }

    static bool IsOurs([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? name) =>
        name is not null && (name.StartsWith("Karvo.", StringComparison.Ordinal) || name.StartsWith("Tessaly", StringComparison.Ordinal));
}
