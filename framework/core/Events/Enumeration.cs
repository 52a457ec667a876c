using System.Reflection;
using Engine;

/// The base of closed sets of named values that subclasses can extend: each value is a public static
/// field holding an instance whose Name is its identity. Two values are equal when their names are,
/// whatever their class. Settings store only the name, turned back into the value through the name
/// dictionary that the start-up fills once, or by scanning the static fields.
public class Enumeration
{
    static Dictionary<string, Enumeration>? enumDictionary;

    protected Enumeration() { }

    protected Enumeration(string name) => Name = name;

    public string? Name { get; private set; }

    /// Name to value for every value of the hierarchy given to the first Init; none until then.
    public static IReadOnlyDictionary<string, Enumeration>? EnumDictionary => enumDictionary;

    public override bool Equals(object? obj) => obj is Enumeration other && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override int GetHashCode() => Name is null ? 0 : StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name ?? "";

    /// The values that T itself declares, in declaration order.
    public static IEnumerable<T> GetAllOfMine<T>() where T : Enumeration, new() => ValuesDeclaredBy<T>(typeof(T));

    /// The values declared by T and by every subclass of T in the running program, each once.
    public static IEnumerable<T> GetAllDataFromHierarchy<T>() where T : Enumeration, new()
    {
        foreach (var type in TypesAssignableTo(typeof(T)))
            foreach (var value in ValuesDeclaredBy<T>(type))
                yield return value;
    }

    public static T FromName<T>(string displayName) where T : Enumeration, new() =>
        Parse<T, string>(displayName, "display name", v => v.Name == displayName);

    /// Fills the name dictionary; only the first call in the process does anything, whatever T is.
    /// Where two values share a name, the first one found wins. Every framework and app assembly
    /// is loaded first: one loaded later would never enter the dictionary.
    public static void Init<T>() where T : Enumeration, new()
    {
        if (enumDictionary is not null) return;
        Karvo.Framework.OwnAssemblies.LoadAll();
        var map = new Dictionary<string, Enumeration>(StringComparer.Ordinal);
        foreach (var value in GetAllDataFromHierarchy<T>())
            if (value.Name is not null) map.TryAdd(value.Name, value);
        enumDictionary = map;
    }

    /// The value of that name, or none when the name is unknown or the dictionary is not filled yet.
    /// An empty name means "none" and is not an error; an unknown one is, since whatever asked for
    /// it (a button's event) would silently do nothing.
    public static Enumeration? FromNameByDictionary(string displayName)
    {
        if (string.IsNullOrEmpty(displayName)) return null;
        if (enumDictionary is null)
        {
            Log.Warning($"'{displayName}' cannot be resolved yet: the name dictionary is filled at start-up");
            return null;
        }
        if (enumDictionary.TryGetValue(displayName, out var value)) return value;
        Log.Error($"'{displayName}' is not the name of any known event or value; nothing is done for it");
        return null;
    }

    static T Parse<T, K>(K value, string description, Func<T, bool> predicate) where T : Enumeration, new()
    {
        foreach (var item in GetAllDataFromHierarchy<T>())
            if (predicate(item)) return item;
        throw new ApplicationException($"'{value}' is not a valid {description} in {typeof(T).FullName}");
    }

    static IEnumerable<T> ValuesDeclaredBy<T>(Type type) where T : Enumeration
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            if (field.GetValue(null) is T value) yield return value;
    }

    static IEnumerable<Type> TypesAssignableTo(Type baseType)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            foreach (var type in LoadableTypes(assembly))
                if (!type.ContainsGenericParameters && baseType.IsAssignableFrom(type)) yield return type;
    }

    static Type[] LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }

    /// Forgets the dictionary so a test can fill it again.
    internal static void ResetDictionary() => enumDictionary = null;
}
