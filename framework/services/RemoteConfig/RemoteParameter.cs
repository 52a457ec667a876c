/*
 * Converts configuration values between stored text and typed, range-checked results. Reads come
 * from RemoteConfigParameters.GetValue, which passes the cached text to Validate; there an empty
 * text becomes the default, the text is parsed and clamped, and the result is handed out only if
 * the caller's T fits. After a fetch, RemoteConfigCache.InitFromRemote calls GetCacheTuple, which
 * gives back the text to cache. Because cached text is parsed again at every read, whatever the
 * Format helpers write must stay readable by the matching Try parsers.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Karvo.Framework;

/// One value the remote configuration may change: its key, its default as text, and how a stored
/// text becomes a validated value. The parameter asset names each entry's class in "$type".
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(RemoteInt), nameof(RemoteInt))]
[JsonDerivedType(typeof(RemoteFloat), nameof(RemoteFloat))]
[JsonDerivedType(typeof(RemoteBool), nameof(RemoteBool))]
[JsonDerivedType(typeof(RemoteString), nameof(RemoteString))]
[JsonDerivedType(typeof(RemoteIntArray), nameof(RemoteIntArray))]
[JsonDerivedType(typeof(RemoteFloatArray), nameof(RemoteFloatArray))]
[JsonDerivedType(typeof(RemoteBoolArray), nameof(RemoteBoolArray))]
[JsonDerivedType(typeof(RemoteStringArray), nameof(RemoteStringArray))]
[JsonDerivedType(typeof(RemoteJson), nameof(RemoteJson))]
public abstract class RemoteParameter
{
    /// Compared exactly (ordinal) with the service's keys.
    public string key = "";

    /// The default, in the text form the parameter validates.
    public string value = "";

    [Serializable]
    public sealed record Data(string key, string type, string value);

    /// <summary>
    /// Parsing and formatting share this culture, so a text cached under one system language reads
    /// the same under another.
    /// </summary>
    protected static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The array classes keep this answer, as RemoteString does, and they also fetch their value
    /// with GetString.
    /// </summary>
    public virtual string Type() => "string";

    /// Turns a stored text into a value of type T; false (and the zero value) when the text does
    /// not validate or T is not the parameter's value type. An empty text stands for the default.
    public abstract bool Validate<T>(out T validValue, string val);

    /// <summary>
    /// Carries the default text, not the current value, which lives in the cache.
    /// </summary>
    public virtual Data GetData() => new(key, Type(), value);

    /// The cache pair after a fetch: the fetched value validated, or the default when it is not valid.
    public abstract RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config);

    /// <summary>
    /// Only null or empty selects the default; a single space goes on to the parser and fails there
    /// for a number. The default takes the same path as stored text, so it is parsed and clamped
    /// too.
    /// </summary>
    protected string OrDefault(string? val) => string.IsNullOrEmpty(val) ? value ?? "" : val;

    protected RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple Pair(string text) => new() { key = key, value = text };

    /// <summary>
    /// The types must match exactly and nothing is converted: a RemoteInt read as long or float
    /// gives false. The cast goes through object because the compiler allows no direct cast between
    /// two type parameters.
    /// </summary>
    protected static bool Accept<TValue, T>(TValue parsed, out T validValue)
    {
        if (typeof(T) == typeof(TValue))
        {
            validValue = (T)(object)parsed!;
            return true;
        }
        validValue = default!;
        return false;
    }

    /// The array classes answer none for a read of another type, with a line saying so.
    protected bool AcceptArray<TElement, T>(TElement[]? parsed, out T validValue)
    {
        validValue = default!;
        // Checked before the null test, because callers pass null for a wrong T as well; in this
        // order a wrong type is logged and an unparsable text is only refused.
        if (typeof(T) != typeof(TElement[]))
        {
            Log.Error($"RemoteConfig - parameter [{key}] holds {typeof(TElement).Name}[] and cannot be read as {typeof(T).Name}");
            return false;
        }
        if (parsed is null) return false;
        validValue = (T)(object)parsed;
        return true;
    }

    /// <summary>
    /// Takes " -7 " but refuses "1.5", "1,000" and anything beyond the int range, such as
    /// "2147483648".
    /// </summary>
    internal static bool TryInt(string text, out int n) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, Invariant, out n);

    /// Invariant culture without a group separator ("0,5" is no number, not 5); no NaN, no infinities.
    internal static bool TryFloat(string text, out float f) =>
        float.TryParse(text, NumberStyles.Any & ~NumberStyles.AllowThousands, Invariant, out f) && float.IsFinite(f);

    internal static bool TryBool(string text, out bool b)
    {
        var word = text.Trim();
        // False in b means either the word "false" or an unreadable text such as "1"; only the
        // return value tells them apart.
        b = string.Equals(word, "true", StringComparison.OrdinalIgnoreCase);
        return b || string.Equals(word, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// X is the lowest and Y the highest allowed value, both included: with 1 to 10, 0 becomes 1
    /// and 12 becomes 10.
    /// </summary>
    internal static int Clamp(int n, bool hasRange, Vector2Int range) =>
        !hasRange ? n : n < range.X ? range.X : n > range.Y ? range.Y : n;

    internal static float Clamp(float f, bool hasRange, Vector2 range) =>
        !hasRange ? f : f < range.X ? range.X : f > range.Y ? range.Y : f;

    internal static string Format(int n) => n.ToString(Invariant);
    /// <summary>
    /// The decimal point matters: "0,5" would be refused by TryFloat and cut into two pieces by
    /// ParseArray.
    /// </summary>
    internal static string Format(float f) => f.ToString(Invariant);
    internal static string Format(bool b) => b ? "True" : "False";

    /// Spaces removed, split at every comma keeping empty pieces; one bad piece spoils the whole text.
    internal static TElement[]? ParseArray<TElement>(string text, Func<string, (bool Ok, TElement Value)> element)
    {
        // Spaces inside a piece go too, so "1 2,3" gives "12" and "3". An empty text still yields
        // one empty piece, which the number and bool parsers refuse.
        var pieces = text.Replace(" ", "", StringComparison.Ordinal).Split(',');
        var result = new TElement[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var (ok, v) = element(pieces[i]);
            if (!ok) return null;
            result[i] = v;
        }
        return result;
    }

    /// <summary>
    /// Writes the form ParseArray reads back, for example "1,2,3"; nothing is quoted or escaped.
    /// </summary>
    public static string FormatValue<TElement>(IEnumerable<TElement> elements, Func<TElement, string> format) =>
        string.Join(",", elements.Select(format));
}

public sealed class RemoteInt : RemoteParameter
{
    /// <summary>
    /// While this is false, range is ignored.
    /// </summary>
    public bool hasRange;
    public Vector2Int range;

    public override string Type() => "int";

    public override bool Validate<T>(out T validValue, string val)
    {
        // Needed because a failed parse skips Accept, which would otherwise be what assigns the
        // out value.
        validValue = default!;
        return TryInt(OrDefault(val), out var n) && Accept(Clamp(n, hasRange, range), out validValue);
    }

    /// <summary>
    /// The fetched number is turned into text so that it passes the same clamping as a read. A
    /// fetched 0 becomes "0", which is not empty, so it does not select the default.
    /// </summary>
    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Validate<int>(out var v, Format(config.GetInt(key, 0))) ? Pair(Format(v)) : Pair(value);
}

public sealed class RemoteFloat : RemoteParameter
{
    public bool hasRange;
    public Vector2 range;

    public override string Type() => "float";

    public override bool Validate<T>(out T validValue, string val)
    {
        validValue = default!;
        return TryFloat(OrDefault(val), out var f) && Accept(Clamp(f, hasRange, range), out validValue);
    }

    /// <summary>
    /// A fetched NaN or infinity fails in TryFloat and the default text is stored as declared;
    /// clamping then happens when it is read.
    /// </summary>
    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Validate<float>(out var v, Format(config.GetFloat(key, 0f))) ? Pair(Format(v)) : Pair(value);
}

public sealed class RemoteBool : RemoteParameter
{
    public override string Type() => "bool";

    public override bool Validate<T>(out T validValue, string val)
    {
        validValue = default!;
        return TryBool(OrDefault(val), out var b) && Accept(b, out validValue);
    }

    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Validate<bool>(out var v, Format(config.GetBool(key, false))) ? Pair(Format(v)) : Pair(value);
}

public sealed class RemoteString : RemoteParameter
{
    public override bool Validate<T>(out T validValue, string val) => Accept(OrDefault(val), out validValue);

    /// <summary>
    /// A fetched empty string is replaced by the default here, before it reaches the cache.
    /// </summary>
    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Pair(OrDefault(config.GetString(key, "")));
}

public sealed class RemoteIntArray : RemoteParameter
{
    public bool hasRange;
    public Vector2Int range;

    /// <summary>
    /// The type is tested first so that a text is not parsed for a caller who cannot receive the
    /// result; AcceptArray then logs the mismatch.
    /// </summary>
    public override bool Validate<T>(out T validValue, string val) =>
        AcceptArray(typeof(T) == typeof(int[]) ? Parse(OrDefault(val)) : null, out validValue);

    /// <summary>
    /// The range applies to each element by itself: with 0 to 10, "5,20,-3" gives 5, 10, 0.
    /// </summary>
    int[]? Parse(string text) => ParseArray(text, p => TryInt(p, out var n) ? (true, Clamp(n, hasRange, range)) : (false, 0));

    /// <summary>
    /// Stores the normalised text, so spaces are gone and elements clamped. An empty fetched string
    /// validates as the default, while one bad element makes the whole default replace the fetched
    /// list.
    /// </summary>
    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Validate<int[]>(out var v, config.GetString(key, "")) ? Pair(FormatValue(v, Format)) : Pair(value);
}

public sealed class RemoteFloatArray : RemoteParameter
{
    public bool hasRange;
    public Vector2 range;

    public override bool Validate<T>(out T validValue, string val) =>
        AcceptArray(typeof(T) == typeof(float[]) ? Parse(OrDefault(val)) : null, out validValue);

    float[]? Parse(string text) => ParseArray(text, p => TryFloat(p, out var f) ? (true, Clamp(f, hasRange, range)) : (false, 0f));

    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Validate<float[]>(out var v, config.GetString(key, "")) ? Pair(FormatValue(v, Format)) : Pair(value);
}

public sealed class RemoteBoolArray : RemoteParameter
{
    public override bool Validate<T>(out T validValue, string val) =>
        AcceptArray(typeof(T) == typeof(bool[]) ? ParseArray(OrDefault(val), p => TryBool(p, out var b) ? (true, b) : (false, false)) : null, out validValue);

    /// <summary>
    /// Rewrites the words in one spelling: "true, FALSE" is cached as "True,False".
    /// </summary>
    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Validate<bool[]>(out var v, config.GetString(key, "")) ? Pair(FormatValue(v, Format)) : Pair(value);
}

public sealed class RemoteStringArray : RemoteParameter
{
    /// Split at every comma; spaces are kept and no text is invalid.
    public override bool Validate<T>(out T validValue, string val) =>
        AcceptArray(typeof(T) == typeof(string[]) ? OrDefault(val).Split(',') : null, out validValue);

    /// <summary>
    /// Splitting and joining at the same comma gives the text back unchanged, spaces included.
    /// </summary>
    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config) =>
        Pair(string.Join(",", OrDefault(config.GetString(key, "")).Split(',')));
}

public sealed class RemoteJson : RemoteParameter
{
    public override string Type() => "json";

    /// <summary>
    /// Unlike in the other classes, T is not fixed by the parameter: the caller picks the type, and
    /// the text is deserialised anew on each read.
    /// </summary>
    public override bool Validate<T>(out T validValue, string val)
    {
        validValue = default!;
        try
        {
            var read = Engine.Json.FromJson<T>(OrDefault(val));
            if (read is null) return false;
            validValue = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Text that does not fit T counts as not valid; exception types outside the filter
            // still reach the caller.
            return false;
        }
    }

    public override RemoteConfigParameters.RemoteConfigCache.RemoteConfigCacheTuple? GetCacheTuple(RemoteConfigValues config)
    {
        var text = config.GetJson(key, "{}");
        try
        {
            // Parsed only to check the syntax, then disposed; the text is cached as it came.
            // Whether it fits a type is decided in Validate.
            using var _ = JsonDocument.Parse(text);
            return Pair(text);
        }
        catch (JsonException)
        {
            return Pair(value);
        }
    }
}
