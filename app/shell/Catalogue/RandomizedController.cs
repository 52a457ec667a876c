using System.Text;
using System.Text.Json;
using Engine;
using Karvo.Framework;
using Serialization;

/// The cover's order: banners, mini-banners, one puzzle icon and one colouring icon per group.
/// Drawn anew once the stored date has passed (or on a forced re-draw or an app update), kept in
/// four files in between so the cover looks the same for a few days.
public class RandomizedController : Singleton<RandomizedController>
{
    public const string daysForNextRerollKey = "days_for_next_banners_reroll";
    public const int IconBgsNumber = 6;
    public const string BannersFile = "banners.json";
    public const string MiniBannersFile = "minibanners.json";
    public const string PuzzlesFile = "topPuzzles.json";
    public const string PaintsFile = "topPaints.json";

    /// Draws the games of the icons; settable so a test can script it.
    internal static Random rng = new(Environment.TickCount);

    public string PersistentAppFolder = "";
    public int daysForNextReroll = 3;

    List<string> bannerGameNames = [];
    List<string> miniBannerGameNames = [];
    IconOrderingList minigamePuzzles = new();
    IconOrderingList minigamePaints = new();

    public List<string> Banners => bannerGameNames;
    public List<string> MiniBanners => miniBannerGameNames;
    public IconOrderingList MinigamePuzzles => minigamePuzzles;
    public IconOrderingList MinigamePaints => minigamePaints;

    /// Whether the order has been drawn or read at this start.
    public bool IsReady { get; private set; }

    protected override async void OnStarted()
    {
        while (!InitManager.Initialized)
        {
            await Utility.TaskYield();
            if (!IsAlive(this)) return;
        }
        PersistentAppFolder = Serializer.File.SaveFolder + Path.DirectorySeparatorChar + App.ProductName;
        CheckDateForReroll();
    }

    public void CheckDateForReroll()
    {
        int stored = Prefs.GetInt(Constants.NEXT_BANNER_REROLL_DATE, 0);
        int force = Prefs.GetInt(Constants.FORCE_ICONS_REROLL, 0);
        long now = WallClock.UnixSeconds;
        // The version is asked only when the period runs, so an update seen at a due start is seen again.
        if ((long)stored >= now && force <= 0 && !Utility.HasVersionChanged())
        {
            ReadOrderFromFile();
            return;
        }
        RerollOrder();
        if (Singleton<RemoteConfigurationManger>.Instance is { } remote) daysForNextReroll = remote.GetValue<int>(daysForNextRerollKey);
        // Stored as 32 bits, wrapping, as earlier versions stored it.
        Prefs.SetInt(Constants.NEXT_BANNER_REROLL_DATE, unchecked((int)now + daysForNextReroll * 86400));
        Prefs.SetInt(Constants.FORCE_ICONS_REROLL, 0);
        SaveOrderToFile();
        IsReady = true;
    }

    static List<string> OfferedGroups() =>
        GameConfigsManager.Instance?.groupsConfiguration?.GetAvailableGroupsNames() ?? [];

    static List<GameButtonsConfig> GamesOf(string key) =>
        GameConfigsManager.Instance is { } m && m.gameGroups.TryGetValue(key, out var g) ? g.games : [];

    public void RerollOrder()
    {
        bannerGameNames = OfferedGroups();
        bannerGameNames.Shuffle();
        miniBannerGameNames = [.. bannerGameNames];
        bannerGameNames.Shuffle();
        minigamePuzzles = Icons(bannerGameNames, paint: false);
        bannerGameNames.Shuffle();
        minigamePaints = Icons(bannerGameNames, paint: true);
    }

    static IconOrderingList Icons(List<string> order, bool paint)
    {
        var list = new IconOrderingList();
        for (int i = 0; i < order.Count; i++)
        {
            var games = GamesOf(order[i]);
            if (games.Count == 0) continue;
            var game = games[rng.Next(games.Count)];
            list.iconsList.Add(new IconOrdering(order[i], game.id, i % IconBgsNumber) { goToPaintScene = paint });
        }
        return list;
    }

    string PathOf(string suffix) => PersistentAppFolder + suffix;

    public void SaveOrderToFile()
    {
        try
        {
            Serializer.File.Write(PathOf(BannersFile), JsonSerializer.Serialize(bannerGameNames));
            Serializer.File.Write(PathOf(MiniBannersFile), JsonSerializer.Serialize(miniBannerGameNames));
            Serializer.File.Write(PathOf(PuzzlesFile), Json.ToJson(minigamePuzzles));
            Serializer.File.Write(PathOf(PaintsFile), Json.ToJson(minigamePaints));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The order in memory still serves this start; the next one draws again.
            Log.Warning($"[RandomizedController] the cover order could not be stored ({e.Message})");
        }
    }

    /// Reads the stored order, stopping at the first missing file. A file that does not parse or
    /// names a group or game the catalogue no longer offers makes the order be drawn again now.
    public void ReadOrderFromFile()
    {
        var offered = OfferedGroups().ToHashSet(StringComparer.Ordinal);
        string? problem = null;
        try
        {
            if (!TryRead(BannersFile, out var banners)) { IsReady = true; return; }
            bannerGameNames = Parse<List<string>>(banners);
            problem ??= UnknownGroup(BannersFile, bannerGameNames, offered);
            if (problem is null && TryRead(MiniBannersFile, out var minis))
            {
                miniBannerGameNames = Parse<List<string>>(minis);
                problem = UnknownGroup(MiniBannersFile, miniBannerGameNames, offered);
                if (problem is null && TryRead(PuzzlesFile, out var puzzles))
                {
                    minigamePuzzles = Parse<IconOrderingList>(puzzles);
                    problem = UnknownIcon(PuzzlesFile, minigamePuzzles, offered);
                    if (problem is null && TryRead(PaintsFile, out var paints))
                    {
                        minigamePaints = Parse<IconOrderingList>(paints);
                        problem = UnknownIcon(PaintsFile, minigamePaints, offered);
                    }
                }
            }
        }
        catch (JsonException e) { problem = $"does not parse ({e.Message})"; }
        if (problem is null) { IsReady = true; return; }
        Log.Warning($"[RandomizedController] the stored cover order {problem}; drawing a new one");
        Prefs.SetInt(Constants.NEXT_BANNER_REROLL_DATE, 0);
        CheckDateForReroll();
    }

    bool TryRead(string suffix, out string text)
    {
        text = "";
        if (!Serializer.File.Exists(PathOf(suffix)) || !Serializer.File.Read(PathOf(suffix), out byte[] bytes)) return false;
        text = Encoding.ASCII.GetString(bytes);
        return true;
    }

    static T Parse<T>(string text) where T : class => Json.FromJson<T>(text) ?? throw new JsonException("the file holds null");

    static string? UnknownGroup(string file, List<string> keys, HashSet<string> offered)
    {
        foreach (string? k in keys)
            if (k is null || !offered.Contains(k)) return $"in {file} names '{k}', which is not an offered group";
        return null;
    }

    static string? UnknownIcon(string file, IconOrderingList list, HashSet<string> offered)
    {
        if (list.iconsList is null) return $"in {file} holds no icon list";
        foreach (IconOrdering? icon in list.iconsList)
        {
            if (icon?.groupName is not { } g || !offered.Contains(g)) return $"in {file} names the group '{icon?.groupName}', which is not offered";
            if (!GamesOf(g).Any(x => x.id == icon.minigameId)) return $"in {file} names game {icon.minigameId} of '{g}', which has no such game";
        }
        return null;
    }
}
