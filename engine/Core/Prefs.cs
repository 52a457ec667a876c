using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// Player preferences: string, int and float values by key, kept in one JSON file
/// ("prefs.json" in the data folder) written atomically. A key holds one type at a time;
/// reading it as another type gives the default. A corrupt file is moved aside and logged,
/// and the app goes on with empty preferences.
public static class Prefs
{
    public const string FileName = "prefs.json";

    static Dictionary<string, object>? values;
    static bool dirty;

    static Dictionary<string, object> Values => values ??= ReadFile();

    public static string FilePath => Path.Combine(App.PersistentDataPath, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static void SetString(string key, string value) => Set(key, value ?? "");
    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        Values.Clear();
        dirty = true;
    }

    /// Set by a host whose data folder cannot be written (it has said so once): saves keep the
    /// values in memory without a word. Each run starts with it off.
    public static bool KeepInMemory { get; set; }

    /// Writes the file if anything changed; a failed write is logged and the values stay in memory.
    public static bool Save()
    {
        if (KeepInMemory) return false;
        if (!dirty && File.Exists(FilePath)) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize(Values));
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be saved to '{FilePath}' ({e.Message}); they are kept in memory and saved again later");
            return false;
        }
    }

    static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        dirty = true;
    }

    static string Serialize(Dictionary<string, object> map)
    {
        var root = new JsonObject();
        foreach (var (key, value) in map.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                string s => new JsonObject { ["s"] = s },
                int i => new JsonObject { ["i"] = i },
                float f => new JsonObject { ["f"] = float.IsFinite(f) ? f : 0f },
                _ => null,
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static Dictionary<string, object> ReadFile()
    {
        var map = new Dictionary<string, object>();
        var path = FilePath;
        if (!File.Exists(path)) return map;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"key '{key}' has no typed value");
                var (kind, v) = entry.First();
                if (v is null) throw new JsonException($"key '{key}' has no value");
                map[key] = kind switch
                {
                    "s" => v.GetValue<string>(),
                    "i" => v.GetValue<int>(),
                    "f" => Finite(key, v.GetValue<float>()),
                    _ => throw new JsonException($"key '{key}' has the unknown type '{kind}'"),
                };
            }
            return map;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or IOException)
        {
            var aside = AsideFile.MoveAside(path) ?? "(could not be moved)";
            Log.Error($"preferences file '{path}' is corrupt ({e.Message}); kept as '{aside}', starting with empty preferences");
            return [];
        }
    }

    // A number beyond float's range reads as infinity; the file never holds one, so it was damaged.
    static float Finite(string key, float value) =>
        float.IsFinite(value) ? value : throw new JsonException($"key '{key}' holds a number out of range");

    /// Forgets the loaded values; the next read loads the file of the current data folder.
    internal static void Reset()
    {
        values = null;
        dirty = false;
        KeepInMemory = false;
    }
}
