using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Content;

/// Fills a record's members from a JSON object by the engine's JSON rules (public fields and
/// properties, [Setting] fields), except that a member typed as an engine object (or a list or
/// array of them) names another entry of the same pack rather than a resource path.
static class PackMembers
{
    public static void Fill(ContentPack pack, object target, JsonElement json, Func<string, bool>? skip = null)
    {
        var info = Json.Options.GetTypeInfo(target.GetType());
        foreach (var member in json.EnumerateObject())
        {
            if (skip?.Invoke(member.Name) == true) continue;
            var p = info.Properties.FirstOrDefault(x => string.Equals(x.Name, member.Name, StringComparison.OrdinalIgnoreCase));
            if (p?.Set is null) continue;
            p.Set(target, Read(pack, p, member.Value));
        }
    }

    static object? Read(ContentPack pack, JsonPropertyInfo p, JsonElement value)
    {
        var type = p.PropertyType;
        if (typeof(EngineObject).IsAssignableFrom(type)) return Entry(pack, value, type, p.Name);
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is not null && typeof(EngineObject).IsAssignableFrom(element))
        {
            if (value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"member '{p.Name}' must be a list of entry names");
            var items = value.EnumerateArray().Select(v => Entry(pack, v, element, p.Name)).ToArray();
            var list = (System.Collections.IList)Activator.CreateInstance(type.IsArray ? typeof(List<>).MakeGenericType(element) : type)!;
            foreach (var i in items) list.Add(i);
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
