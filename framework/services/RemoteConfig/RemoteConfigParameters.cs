using System.Text;
using System.Text.Json.Serialization;
using Engine;
using Serialization;

namespace Karvo.Framework;

/// Every value the remote configuration may change, declared once with its type, default and range
/// ("Framework/remote_config_parameters"), and the cache of the last accepted values, kept in a
/// scrambled file between runs. Reads validate the cached text again each time.
public sealed class RemoteConfigParameters : DataAsset
{
    public const string FileName = "FrameworkRemoteConfig.data";
    public const string AssetPath = "Framework/remote_config_parameters";

    // XORed into every UTF-8 byte of the file: any text survives, and no byte-order mark can appear.
    const byte ScrambleKey = 0x5A;
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string environment = "";
    public RemoteParameter?[] parameters = [];

    [JsonIgnore]
    public string Environment => environment;

    [JsonIgnore]
    public IReadOnlyList<RemoteParameter?> Parameters => parameters;

    [JsonIgnore]
    public RemoteConfigCache Cache { get; private set; } = new();

    static string RemoteConfigCachePath => Serializer.File.SaveFolder + "/" + FileName;

    protected override void OnLoaded()
    {
        parameters ??= [];
        var duplicates = parameters.Where(p => p is not null).GroupBy(p => p!.key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0)
            Log.Error($"RemoteConfig - the parameter asset declares [{string.Join("], [", duplicates)}] more than once; the first of each is used");
    }

    /// The validated value of a declared parameter; the zero value of T when the stored text does
    /// not validate or the key is not declared (with an error line).
    public T GetValue<T>(string key)
    {
        var parameter = GetParameter(key);
        if (parameter is null)
        {
            Log.Error("RemoteConfig - Non trovato parametro [" + key + "]");
            return default!;
        }
        return parameter.Validate<T>(out var v, Cache.GetValue(key)) ? v : default!;
    }

    public RemoteParameter? GetParameter(string key)
    {
        foreach (var p in parameters)
            if (p is not null && string.Equals(p.key, key, StringComparison.Ordinal)) return p;
        return null;
    }

    public void LoadFromCache() => LoadConfig();

    /// The cache becomes the fetched keys the asset declares, validated, and the file is rewritten.
    public void UpdateCache(RemoteConfigValues fetched)
    {
        Cache.InitFromRemote(this, fetched);
        SaveConfig();
    }

    public void UpdateParameter(string key, string value)
    {
        if (!Cache.Dictionary.ContainsKey(key)) return;
        Cache.UpdateParameter(key, value);
        SaveConfig();
    }

    /// The stored values, or the defaults. A file that cannot be read back is reported, kept aside
    /// for a look later, and replaced by the defaults; the app always ends with a usable cache.
    void LoadConfig()
    {
        var path = RemoteConfigCachePath;
        if (Serializer.File.Exists(path))
        {
            try
            {
                if (!Serializer.File.Read(path, out byte[] bytes)) throw new IOException($"'{path}' vanished while it was read");
                var json = StrictUtf8.GetString(XorEncryptDecrypt(bytes));
                var stored = Engine.Json.FromJson<RemoteConfigCache>(json) ?? throw new InvalidDataException("the cache file holds null");
                if (stored.pairs is null || stored.pairs.Any(p => p is null || p.key is null || p.value is null))
                    throw new InvalidDataException("the cache file's pairs are missing or incomplete");
                stored.AddMissingKeys(this);
                Cache = stored;
                SaveConfig();
                return;
            }
            catch (Exception e)
            {
                AnalyticsManager.LogException(e);
                SetAside(path, e);
            }
        }
        Cache = new RemoteConfigCache();
        Cache.InitFromAsset(this);
        SaveConfig();
    }

    static void SetAside(string path, Exception why)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"RemoteConfig - the cache '{path}' could not be read ({why.Message}); it was kept as '{aside}' and the defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteConfig - the cache '{path}' could not be read ({why.Message}) nor set aside ({e.Message}); the defaults are used");
        }
    }

    // The values stay in memory when the file cannot be written; the next change tries again.
    void SaveConfig()
    {
        var path = RemoteConfigCachePath;
        try
        {
            Serializer.File.Write(path, XorEncryptDecrypt(StrictUtf8.GetBytes(Engine.Json.ToJson(Cache, indented: true))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteConfig - the cache '{path}' could not be written ({e.Message}); the values stay in memory");
        }
    }

    /// Its own inverse.
    static byte[] XorEncryptDecrypt(byte[] data)
    {
        var result = new byte[data.Length];
        for (int i = 0; i < data.Length; i++) result[i] = (byte)(data[i] ^ ScrambleKey);
        return result;
    }

    /// The stored key/value pairs, in order, and a map over them for reads.
    public sealed class RemoteConfigCache
    {
        [Serializable]
        public sealed class RemoteConfigCacheTuple
        {
            public string key = "";
            public string value = "";
        }

        public RemoteConfigCacheTuple[] pairs = [];

        [JsonIgnore]
        public Dictionary<string, string> Dictionary { get; private set; } = new(StringComparer.Ordinal);

        public string GetValue(string key) => Dictionary.TryGetValue(key, out var v) ? v : "";

        /// The caller makes sure the key is present.
        public void UpdateParameter(string key, string value)
        {
            var pair = pairs.First(p => p.key == key);
            pair.value = value;
            Dictionary[key] = value;
        }

        public void AddParameter(string key, string value)
        {
            Dictionary.Add(key, value);
            pairs = [.. pairs, new RemoteConfigCacheTuple { key = key, value = value }];
        }

        /// A key stored twice is a damaged cache: the duplicate-key error reaches the loader.
        public void Refresh()
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in pairs) map.Add(pair.key, pair.value);
            Dictionary = map;
        }

        public void InitFromAsset(RemoteConfigParameters asset)
        {
            pairs = DeclaredOnce(asset).Select(p => new RemoteConfigCacheTuple { key = p.key, value = p.value }).ToArray();
            Refresh();
        }

        public void AddMissingKeys(RemoteConfigParameters asset)
        {
            var present = new HashSet<string>(pairs.Select(p => p.key), StringComparer.Ordinal);
            pairs = [.. pairs, .. DeclaredOnce(asset).Where(p => !present.Contains(p.key)).Select(p => new RemoteConfigCacheTuple { key = p.key, value = p.value })];
            Refresh();
        }

        public void InitFromRemote(RemoteConfigParameters asset, RemoteConfigValues fetched)
        {
            var list = new List<RemoteConfigCacheTuple>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var key in fetched.GetKeys())
            {
                if (!seen.Add(key) || asset.GetParameter(key) is not { } parameter) continue;
                if (parameter.GetCacheTuple(fetched) is { } pair) list.Add(pair);
            }
            pairs = [.. list];
            Refresh();
        }

        // The first declaration of a key wins; the asset's loader has said so in the log.
        static IEnumerable<RemoteParameter> DeclaredOnce(RemoteConfigParameters asset)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in asset.parameters)
                if (p?.key is not null && seen.Add(p.key)) yield return p;
        }
    }
}
