using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// An animation curve stored as the list of its keys: time and value, optionally the tangents, the
/// tangent weights and the weighted mode (a name or a number). Wrap modes are not stored.
public sealed class CurveKeysConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        // A bare array of keys, or an object holding them as "keys".
        var keys = root.ValueKind == JsonValueKind.Object && TryGet(root, "keys", out var inner) ? inner : root;
        if (keys.ValueKind != JsonValueKind.Array) throw new JsonException("a curve is a list of keys");
        var curve = new AnimationCurve();
        foreach (var key in keys.EnumerateArray())
        {
            if (key.ValueKind != JsonValueKind.Object) throw new JsonException("a curve key is an object with a time and a value");
            curve.AddKey(new Keyframe(
                Number(key, "time", float.NaN), Number(key, "value", float.NaN),
                Number(key, "inTangent", 0f), Number(key, "outTangent", 0f),
                Number(key, "inWeight", Keyframe.DefaultWeight), Number(key, "outWeight", Keyframe.DefaultWeight),
                Mode(key)));
        }
        return curve;
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var k in value.Keys)
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", k.Time);
            writer.WriteNumber("value", k.Value);
            writer.WriteNumber("inTangent", k.InTangent);
            writer.WriteNumber("outTangent", k.OutTangent);
            writer.WriteNumber("inWeight", k.InWeight);
            writer.WriteNumber("outWeight", k.OutWeight);
            writer.WriteString("weightedMode", k.WeightedMode.ToString());
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    static bool TryGet(JsonElement o, string name, out JsonElement value)
    {
        foreach (var p in o.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) { value = p.Value; return true; }
        value = default;
        return false;
    }

    static float Number(JsonElement key, string name, float fallback)
    {
        if (!TryGet(key, name, out var v))
        {
            if (float.IsNaN(fallback)) throw new JsonException($"a curve key needs a \"{name}\"");
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new JsonException($"the curve key's \"{name}\" is not a finite number");
        return f;
    }

    static WeightedMode Mode(JsonElement key)
    {
        if (!TryGet(key, "weightedMode", out var v)) return WeightedMode.None;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && Enum.IsDefined((WeightedMode)n)) return (WeightedMode)n;
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<WeightedMode>(v.GetString(), ignoreCase: false, out var m) && Enum.IsDefined(m)) return m;
        throw new JsonException($"the curve key's weightedMode '{v}' is not None, In, Out or Both");
    }
}
