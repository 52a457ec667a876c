using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// JSON for plain records: public fields and properties, and non-public fields marked [Setting].
/// Unknown members are ignored and missing ones keep their defaults; enums read as names or numbers
/// and are written as numbers. Engine-object members hold resource paths.
public static class Json
{
    public static readonly JsonSerializerOptions Options = CreateOptions(indented: false);
    public static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true);

    public static string ToJson(object? value, bool indented = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), indented ? IndentedOptions : Options);

    /// The record read from the text; throws <see cref="JsonException"/> on malformed text.
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// Writes the members present in the text onto an existing object.
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var read = FromJson(json, target.GetType());
        if (read is null) return;
        using var doc = JsonDocument.Parse(json);
        var info = Options.GetTypeInfo(target.GetType());
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            var p = info.Properties.FirstOrDefault(x => string.Equals(x.Name, member.Name, StringComparison.OrdinalIgnoreCase));
            if (p?.Get is null || p.Set is null) continue;
            p.Set(target, p.Get(read));
        }
    }

    static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNameCaseInsensitive = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddSettings } },
        };
        options.Converters.Add(new FlexibleEnumConverterFactory());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new QuaternionConverter());
        return options;
    }

    static void AddSettings(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        // A member typed as an asset holds its path: the asset's own members (a texture's pixels)
        // are never read, and resolving them can fail.
        if (typeof(EngineObject).IsAssignableFrom(info.Type) && !typeof(DataAsset).IsAssignableFrom(info.Type) && !typeof(Component).IsAssignableFrom(info.Type))
        {
            info.Properties.Clear();
            return;
        }
        // Engine bookkeeping (name, id, destroyed flag) is not part of any record.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var p = info.Properties[i];
            if (p.AttributeProvider is MemberInfo m && (m.DeclaringType == typeof(EngineObject) || m.IsDefined(typeof(NotSettingAttribute))))
                info.Properties.RemoveAt(i);
        }
        for (var t = info.Type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(SettingAttribute))) continue;
                var name = f.Name.TrimStart('_');
                var same = info.Properties.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
                // An ignored property stays listed without accessors; a setting field of its name replaces it.
                if (same is { Get: null, Set: null }) info.Properties.Remove(same);
                else if (same is not null) continue;
                var p = info.CreateJsonPropertyInfo(f.FieldType, name);
                var field = f;
                p.Get = o => field.GetValue(o);
                p.Set = (o, v) => field.SetValue(o, v);
                info.Properties.Add(p);
            }
        }
        foreach (var p in info.Properties)
        {
            var converter = AssetReferenceConverter.For(p.PropertyType);
            if (converter is not null) p.CustomConverter = converter;
        }
    }
}
