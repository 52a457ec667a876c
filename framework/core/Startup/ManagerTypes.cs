using System.Reflection;
using Engine;

namespace Karvo.Framework;

/// Finds the manager types the start-up creates. Most managers live in framework assemblies built
/// on this one (input, scenes, sound, UI, online services), so the start-up knows them by full
/// name: a public type of that name in another loaded or referenced assembly wins; otherwise this
/// assembly's stand-in (internal, so it never clashes with the real type) is used.
internal static class ManagerTypes
{
    static readonly Assembly own = typeof(ManagerTypes).Assembly;
    static readonly Dictionary<string, Type> resolved = [];

    public static Type Resolve(Type standIn)
    {
        var name = standIn.FullName!;
        if (resolved.TryGetValue(name, out var found)) return found;
        OwnAssemblies.LoadAll();
        found = standIn;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly == own || assembly.IsDynamic) continue;
            if (assembly.GetType(name, throwOnError: false) is { IsPublic: true } real && (!standIn.IsSubclassOf(typeof(KarvoBehaviour)) || real.IsSubclassOf(typeof(KarvoBehaviour))))
            {
                found = real;
                break;
            }
        }
        resolved[name] = found;
        return found;
    }

    /// A manager type known only by name (one that lands beside the start-up later), or none.
    public static Type? Find(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (!assembly.IsDynamic && assembly.GetType(fullName, throwOnError: false) is { } type && type.IsSubclassOf(typeof(KarvoBehaviour))) return type;
        return null;
    }

    /// Whether a registered instance of the manager type is alive (its Singleton&lt;T&gt;.Exists).
    public static bool Exists(Type manager) => Instance(manager) is not null;

    /// The registered instance of the manager type, or none.
    public static Behaviour? Instance(Type manager)
    {
        var singleton = typeof(Singleton<>).MakeGenericType(manager);
        if (!(bool)singleton.GetProperty(nameof(Singleton<EventManager>.Exists))!.GetValue(null)!) return null;
        return (Behaviour?)singleton.GetProperty(nameof(Singleton<EventManager>.Instance))!.GetValue(null);
    }

    /// Calls a public method without arguments by name; a type without it is left alone.
    public static void Call(Behaviour manager, string method) =>
        Invoke(manager.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes), manager);

    /// Calls a static service's method without arguments by name, on the real type when there is one.
    public static object? CallStatic(Type standIn, string method) =>
        Invoke(Resolve(standIn).GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes), null);

    static object? Invoke(MethodInfo? method, object? target)
    {
        if (method is null) return null;
        try { return method.Invoke(target, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The failure of the call itself, not the reflection wrapper, is what the start-up logs.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
