using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessaly.ContentTool;

/// <summary>The groups this tool makes content for (keys are the lower-case group member names), and
/// the app's catalogue made from them: which groups are offered, which ship with the app, and each
/// offered group's games.</summary>
public static class Catalogue
{
    public static readonly string[] GroupKeys = ["oceano", "fattoria", "savana", "giungla", "halloween", "natale"];

    /// <summary>Every group the app knows, in its catalogue order (the recently played row is no group).</summary>
    public static readonly string[] AllGroups =
        ["oceano", "artico", "fattoria", "fattoriababy", "savana", "foresta", "giungla", "birds", "ortolano",
         "halloween", "natale", "jurassiclife", "iceage", "spacestar"];

    /// <summary>The groups whose packs ship with the app; the rest download on demand.</summary>
    public static readonly string[] AutoDownload = ["oceano", "fattoria"];

    public const string AssetPath = "Resources/Catalogue/GameGroupsConfiguration.json";
    public static string GamesPath(string key) => $"Resources/ButtonsConfig/{key}.json";

    /// <summary>The ids of a group's games, in the order its page shows them.</summary>
    public static IEnumerable<int> GameIds(string key) => Enumerable.Range(1, Art.GroupBuilder.Pages);

    public static string AssetJson()
    {
        var groups = new JsonArray();
        foreach (var key in AllGroups)
            groups.Add(new JsonObject
            {
                ["groupName"] = key,
                ["isGroupAvailableToDownload"] = GroupKeys.Contains(key),
                ["isGroupAutoDownload"] = AutoDownload.Contains(key),
            });
        return new JsonObject { ["gameGroupConfigurations"] = groups }.ToJsonString(Indented) + "\n";
    }

    public static string GamesJson(string key)
    {
        var games = new JsonArray();
        foreach (var id in GameIds(key))
            games.Add(new JsonObject { ["originalGroup"] = key, ["id"] = id, ["sortOrder"] = 0 });
        return new JsonObject { ["groupName"] = key, ["games"] = games }.ToJsonString(Indented) + "\n";
    }

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Write(string content)
    {
        void Put(string path, string text)
        {
            var full = Path.Combine(content, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            Console.WriteLine($"wrote {path}");
        }
        Put(AssetPath, AssetJson());
        foreach (var key in GroupKeys) Put(GamesPath(key), GamesJson(key));
    }
}
