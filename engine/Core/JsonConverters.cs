/*
 * Converts the values that the serializer options in Json treat specially: enums, vectors,
 * quaternions and references to engine objects. The enum factory and the three vector converters
 * are registered in those options, and the vector ones share VectorReader for their parsing and
 * writing. AssetReferenceConverter is not registered: Json calls For on a property's type and
 * attaches the result to that property. Its converters all go through Load and Save, which
 * translate between objects and resource paths.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// Reads enums as names or numbers; writes numbers, so stored files do not depend on member names.
sealed class FlexibleEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type t) => t.IsEnum;

    /// <summary>
    /// The serializer needs a converter for the exact enum type, so the generic one is closed over
    /// `t` at run time.
    /// </summary>
    public override JsonConverter CreateConverter(Type t, JsonSerializerOptions o) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(t))!;

    sealed class EnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            // The number is not checked against the declared members, so an undefined value is
            // kept and written back unchanged.
            if (reader.TokenType == JsonTokenType.Number) return (T)Enum.ToObject(typeof(T), reader.GetInt64());
            var text = reader.GetString();
            // TryParse also takes digits in quotes, so "2" reads like 2. A null token gives null
            // text, fails here and ends in the exception.
            if (Enum.TryParse<T>(text, ignoreCase: true, out var value)) return value;
            throw new JsonException($"'{text}' is not a value of {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value));
    }
}

/// Vectors as {"x":..,"y":..}, the form authored data uses.
sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        // VectorReader returns four slots whatever the text held; the unused ones are dropped, and
        // {"x":5} gives (5, 0).
        var v = VectorReader.Read(ref r);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter w, Vector2 v, JsonSerializerOptions o) =>
        VectorReader.Write(w, ("x", v.X), ("y", v.Y));
}

sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        var v = VectorReader.Read(ref r);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter w, Vector3 v, JsonSerializerOptions o) =>
        VectorReader.Write(w, ("x", v.X), ("y", v.Y), ("z", v.Z));
}

sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
    {
        // With w defaulting to 1, an empty object reads as the identity rotation (0, 0, 0, 1). The
        // components are not normalized.
        var v = VectorReader.Read(ref r, defaultW: 1f);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter w, Quaternion q, JsonSerializerOptions o) =>
        VectorReader.Write(w, ("x", q.X), ("y", q.Y), ("z", q.Z), ("w", q.W));
}

static class VectorReader
{
    /// <summary>
    /// Expects the reader on the opening token and leaves it on the matching closing one, as a
    /// converter must. Absent components keep their defaults: [1, 2] gives 1, 2, 0 and `defaultW`.
    /// GetSingle accepts only number tokens, so the option that allows numbers in strings has no
    /// effect inside a vector.
    /// </summary>
    public static float[] Read(ref Utf8JsonReader r, float defaultW = 0f)
    {
        var v = new float[] { 0, 0, 0, defaultW };
        if (r.TokenType == JsonTokenType.StartArray)
        {
            int i = 0;
            // Numbers past the fourth are read but not stored, which keeps the reader moving to
            // the end of the array.
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                if (i < 4) v[i++] = r.GetSingle();
            return v;
        }
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object or an array");
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            var name = r.GetString()?.ToLowerInvariant();
            r.Read();
            // Names were lowercased, so "X" and "x" fill the same slot and the later one wins. An
            // unknown name gets -1 and its value is skipped whole; otherwise the end of a nested
            // object would end this loop early.
            int index = name switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
            if (index >= 0) v[index] = r.GetSingle();
            else r.Skip();
        }
        return v;
    }

    /// <summary>
    /// WriteNumber rejects NaN and infinity, so a vector holding one fails to serialize.
    /// </summary>
    public static void Write(Utf8JsonWriter w, params (string Name, float Value)[] parts)
    {
        w.WriteStartObject();
        foreach (var (name, value) in parts) w.WriteNumber(name, value);
        w.WriteEndObject();
    }
}

/// A member typed as an engine object (or a list or array of them) holds resource paths.
static class AssetReferenceConverter
{
    /// <summary>
    /// Null means the type holds no engine objects in a form handled here, and the property keeps
    /// its usual converter. Only arrays and List&lt;&gt; itself are looked into, one level deep.
    /// </summary>
    public static JsonConverter? For(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
            return (JsonConverter)Activator.CreateInstance(typeof(Single<>).MakeGenericType(type))!;
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is null || !typeof(EngineObject).IsAssignableFrom(element)) return null;
        var kind = type.IsArray ? typeof(ArrayOf<>) : typeof(ListOf<>);
        return (JsonConverter)Activator.CreateInstance(kind.MakeGenericType(element))!;
    }

    /// <summary>
    /// Null, an empty path and an object of another type all give null rather than an exception.
    /// </summary>
    static T? Load<T>(ref Utf8JsonReader r) where T : EngineObject
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        var path = r.GetString();
        return string.IsNullOrEmpty(path) ? null : Resources.Load(path, typeof(T)) as T;
    }

    /// <summary>
    /// An object for which PathOf finds no path is written as null, so its reference does not
    /// survive a round trip.
    /// </summary>
    static void Save(Utf8JsonWriter w, EngineObject? value)
    {
        var path = value is null ? null : Resources.PathOf(value);
        if (path is null) w.WriteNullValue(); else w.WriteStringValue(path);
    }

    sealed class Single<T> : JsonConverter<T> where T : EngineObject
    {
        public override T? Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => Load<T>(ref r);
        public override void Write(Utf8JsonWriter w, T value, JsonSerializerOptions o) => Save(w, value);
        /// <summary>
        /// Sends null through Read and Write instead of letting the serializer handle it, so Load
        /// and Save must keep accepting null.
        /// </summary>
        public override bool HandleNull => true;
    }

    sealed class ListOf<T> : JsonConverter<List<T?>> where T : EngineObject
    {
        public override List<T?> Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
        {
            var list = new List<T?>();
            // Entries that load as null stay in the list, so positions hold: a path, a null and a
            // path give three entries.
            if (r.TokenType != JsonTokenType.StartArray) throw new JsonException("a list of asset paths must be an array");
            while (r.Read() && r.TokenType != JsonTokenType.EndArray) list.Add(Load<T>(ref r));
            return list;
        }

        public override void Write(Utf8JsonWriter w, List<T?> value, JsonSerializerOptions o)
        {
            w.WriteStartArray();
            foreach (var v in value) Save(w, v);
            w.WriteEndArray();
        }
    }

    sealed class ArrayOf<T> : JsonConverter<T?[]> where T : EngineObject
    {
        /// <summary>
        /// Arrays borrow the list converter for both directions, so the two forms share one JSON
        /// shape; writing first copies the array into a list.
        /// </summary>
        readonly ListOf<T> list = new();
        public override T?[] Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) => list.Read(ref r, t, o).ToArray();
        public override void Write(Utf8JsonWriter w, T?[] value, JsonSerializerOptions o) => list.Write(w, [.. value], o);
    }
}
