using System.Reflection;
using System.Text.Json;

namespace Engine.Content;

/// Fills an object's members from a JSON object by the engine's JSON rules (public fields and
/// settable properties, [Setting] fields; names case-insensitive), except that a member typed as an
/// engine object (or a list or array of them) names another entry of the same pack, or is written
/// { "resource": "path" } for one of the app's resources, or { "object": "path/of/names" } for an
/// object of the template being built (its component of the member's type), "" being the root.
/// [Serializable] records (alone, in lists or arrays) are filled by the same rules, so their members
/// may name entries and objects too. Members are found by reflection, so types whose other members
/// JSON cannot describe (spans, handles) still fill.
static class PackMembers
{
    /// References to objects of a template, set once the whole hierarchy exists.
    public sealed class Links
    {
        readonly List<(string Path, Type Type, string Member, Action<object?> Set)> pending = [];

        internal void Add(string path, Type type, string member, Action<object?> set) => pending.Add((path, type, member, set));

        public void Resolve(SceneObject root)
        {
            foreach (var (path, type, member, set) in pending)
            {
                var t = path is "" or "." ? root.Transform : root.Transform.Find(path)
                    ?? throw new InvalidDataException($"member '{member}' names the object '{path}', which the template does not hold");
                object? target = type == typeof(SceneObject) ? t.SceneObject
                    : type == typeof(Transform) ? t
                    : typeof(Component).IsAssignableFrom(type) ? t.SceneObject.GetComponent(type)
                    : null;
                set(target ?? throw new InvalidDataException($"member '{member}' names the object '{path}', which has no {type.Name}"));
            }
            pending.Clear();
        }
    }

    public static void Fill(ContentPack pack, object target, JsonElement json, Func<string, bool>? skip = null, Links? links = null)
    {
        var members = Members(target.GetType());
        foreach (var member in json.EnumerateObject())
        {
            if (skip?.Invoke(member.Name) == true) continue;
            if (!members.TryGetValue(member.Name, out var m)) continue;
            var value = Read(pack, m.Type, m.Name, member.Value, links, v => m.Set(target, v));
            m.Set(target, value);
        }
    }

    sealed record Member(string Name, Type Type, Action<object, object?> Set);

    // A public property comes before a field of the same name: its setter keeps the object's own
    // rules (a rect transform's anchors relayout it; the raw field would be undone on first use).
    static Dictionary<string, Member> Members(Type type)
    {
        var found = new Dictionary<string, Member>(StringComparer.OrdinalIgnoreCase);
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(NotSettingAttribute))) continue;
                var property = p;
                found.TryAdd(p.Name, new Member(p.Name, p.PropertyType, (o, v) => property.SetValue(o, v)));
            }
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(SettingAttribute))) || f.IsDefined(typeof(NotSettingAttribute))) continue;
                var field = f;
                found.TryAdd(f.Name.TrimStart('_'), new Member(f.Name, f.FieldType, (o, v) => field.SetValue(o, v)));
            }
        }
        return found;
    }

    static bool IsRecord(Type t) => t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) is not null
        && !typeof(EngineObject).IsAssignableFrom(t);

    // `set` stores a value that is known only once the hierarchy exists.
    static object? Read(ContentPack pack, Type type, string name, JsonElement value, Links? links, Action<object?> set)
    {
        if (typeof(EngineObject).IsAssignableFrom(type)) return Reference(pack, value, type, name, links, set);
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is not null && (typeof(EngineObject).IsAssignableFrom(element) || IsRecord(element)))
        {
            if (value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"member '{name}' must be a list");
            var items = value.EnumerateArray().ToList();
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++)
                {
                    int at = i;
                    array.SetValue(Read(pack, element, name, items[i], links, v => array.SetValue(v, at)), i);
                }
                return array;
            }
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            for (int i = 0; i < items.Count; i++)
            {
                int at = i;
                list.Add(null);
                list[i] = Read(pack, element, name, items[i], links, v => list[at] = v);
            }
            return list;
        }
        if (IsRecord(type) && value.ValueKind == JsonValueKind.Object)
        {
            var record = Activator.CreateInstance(type)!;
            Fill(pack, record, value, null, links);
            return record;
        }
        return value.Deserialize(type, Json.Options);
    }

    static EngineObject? Reference(ContentPack pack, JsonElement value, Type type, string member, Links? links, Action<object?> set)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.Object)
        {
            if (value.TryGetProperty("resource", out var r))
                return Resources.Load(r.GetString() ?? "", type) ?? throw new InvalidDataException($"member '{member}' names the resource '{r.GetString()}', which cannot be loaded as {type.Name}");
            if (value.TryGetProperty("object", out var o))
            {
                if (links is null) throw new InvalidDataException($"member '{member}' names an object outside a template");
                links.Add(o.GetString() ?? "", type, member, set);
                return null;
            }
            throw new InvalidDataException($"member '{member}' must name an entry, a resource or an object");
        }
        if (value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"member '{member}' must name an entry");
        var name = value.GetString();
        return string.IsNullOrEmpty(name) ? null : pack.Resolve(name, type);
    }
}
