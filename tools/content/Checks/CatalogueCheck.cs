/*
 * Tests the catalogue asset against the groups the tool knows and against the files in the content
 * folder. Check reads the asset once, compares group order and auto-download flags, then opens the
 * games list of each offered group and looks for the files each game refers to. Findings
 * accumulate as text, so an empty list means success.
 */
using System.Text.Json.Nodes;

namespace Tessaly.ContentTool.Checks;

/// <summary>The catalogue names only what exists: every offered game has its page record, its page
/// button and both cover icons, and the shipped groups are the auto-download ones.</summary>
public static class CatalogueCheck
{
    public static List<string> Check(string content, IReadOnlyCollection<string> shippedPacks)
    {
        var problems = new List<string>();
        var assetFile = Path.Combine(content, Catalogue.AssetPath);
        if (!File.Exists(assetFile)) return [$"missing {Catalogue.AssetPath}"];
        // A document without the array gives no entries, which the order comparison below then
        // sees as an empty list.
        var entries = JsonNode.Parse(File.ReadAllText(assetFile))?["gameGroupConfigurations"]?.AsArray() ?? [];
        var listed = entries.Select(e => (string?)e?["groupName"] ?? "").ToList();
        // Order counts here, so a swapped, repeated or missing group fails, whereas the
        // auto-download comparison below is between sets and ignores order.
        if (!listed.SequenceEqual(Catalogue.AllGroups)) problems.Add($"{Catalogue.AssetPath}: lists [{string.Join(", ", listed)}], expected every group once in catalogue order");
        var offered = entries.Where(e => (bool?)e?["isGroupAvailableToDownload"] == true).Select(e => (string)e!["groupName"]!).ToList();
        var auto = entries.Where(e => (bool?)e?["isGroupAutoDownload"] == true).Select(e => (string)e!["groupName"]!).ToHashSet();
        if (!auto.SetEquals(shippedPacks)) problems.Add($"{Catalogue.AssetPath}: auto-download [{string.Join(", ", auto)}] but the packs shipped are [{string.Join(", ", shippedPacks)}]");
        foreach (var key in offered)
        {
            var gamesFile = Path.Combine(content, Catalogue.GamesPath(key));
            // A missing games list costs one problem and the remaining groups are still examined.
            if (!File.Exists(gamesFile)) { problems.Add($"missing {Catalogue.GamesPath(key)}"); continue; }
            var games = JsonNode.Parse(File.ReadAllText(gamesFile))?["games"]?.AsArray() ?? [];
            if (games.Count == 0) problems.Add($"{Catalogue.GamesPath(key)}: no games");
            foreach (var game in games)
            {
                // Paths follow the game's own originalGroup, not the group whose list is being
                // read, so the two may differ. An absent group or id becomes an empty name or 0,
                // and the paths built from it are looked up like any other.
                string group = (string?)game?["originalGroup"] ?? "";
                int id = (int?)game?["id"] ?? 0;
                foreach (var needed in new[]
                {
                    $"Groups/{group}/Pages/{id}/page.json",
                    $"Groups/{group}/MainScene/btn{id}.png",
                    $"Groups/{group}/Cover/iconapuzzle_{group}_{id}.png",
                    $"Groups/{group}/Cover/iconacolor_{group}_{id}.png",
                })
                    if (!File.Exists(Path.Combine(content, needed))) problems.Add($"{Catalogue.GamesPath(key)} names {group} {id}, but {needed} is missing");
            }
        }
        Console.WriteLine($"catalogue checked: {offered.Count} offered groups, {auto.Count} shipped");
        return problems;
    }
}
