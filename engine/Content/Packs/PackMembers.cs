using System.Reflection;
using System.Text.Json;

namespace Engine.Content;

/// Fills an object's members from a JSON object by the engine's JSON rules (public fields and
/// settable properties, [Setting] fields; names case-insensitive), except that a member typed as an
/// engine object (or a list or array of them) names another entry of the same pack. Members are
/// found by reflection, so types whose other members JSON cannot describe (spans, handles) still fill.
static class PackMembers
{
    public static void Fill(ContentPack pack, object target, JsonElement json, Func<string, bool>? skip = null)
    {
        var members = Members(target.GetType());
        foreach (var member in json.EnumerateObject())
        {
            if (skip?.Invoke(member.Name) == true) continue;
            if (!members.TryGetValue(member.Name, out var m)) continue;
            m.Set(target, Read(pack, m.Type, m.Name, member.Value));
        }
    }

    sealed record Member(string Name, Type Type, Action<object, object?> Set);

    static Dictionary<string, Member> Members(Type type)
    {
        var found = new Dictionary<string, Member>(StringComparer.OrdinalIgnoreCase);
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(SettingAttribute))) || f.IsDefined(typeof(NotSettingAttribute))) continue;
                var field = f;
                found.TryAdd(f.Name.TrimStart('_'), new Member(f.Name, f.FieldType, (o, v) => field.SetValue(o, v)));
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(NotSettingAttribute))) continue;
                var property = p;
                found.TryAdd(p.Name, new Member(p.Name, p.PropertyType, (o, v) => property.SetValue(o, v)));
            }
        }
        return found;
    }

    static object? Read(ContentPack pack, Type type, string name, JsonElement value)
    {
        if (typeof(EngineObject).IsAssignableFrom(type)) return Entry(pack, value, type, name);
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is not null && typeof(EngineObject).IsAssignableFrom(element))
        {
            if (value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"member '{name}' must be a list of entry names");
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (var v in value.EnumerateArray()) list.Add(Entry(pack, v, element, name));
            if (!type.IsArray) return list;
            var array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        return value.Deserialize(type, Json.Options);
    }

    static EngineObject? Entry(ContentPack pack, JsonElement value, Type type, string member)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"member '{member}' must name an entry");
        var name = value.GetString();
        return string.IsNullOrEmpty(name) ? null : pack.Resolve(name, type);
    }
}
