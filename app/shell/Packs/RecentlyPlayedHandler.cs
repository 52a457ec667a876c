/*
 * Keeps the list in memory: OnStarted reads it from the file once, and UpdateRecentlyPlayedJSON
 * writes it back, also on pause and quit. AddGameToRecentlyPlayed changes memory only, so a game
 * is not stored until the next write. A file that is absent, unreadable or does not parse gives an
 * empty list.
 */
using System.Text;
using Engine;
using Karvo.Framework;
using Serialization;

/// The cover's row of the games played last: newest first, at most 20, kept in
/// "TessalyRecentlyPlayed.json" in the save folder.
public class RecentlyPlayedHandler : Singleton<RecentlyPlayedHandler>
{
    public int maxGamesCount = 20;

    IconOrderingList recentlyPlayedList = new();

    public static string FilePath => Serializer.File.SaveFolder + Path.DirectorySeparatorChar + App.ProductName + "RecentlyPlayed.json";

    protected override void OnStarted()
    {
        base.OnStarted();
        recentlyPlayedList = Read() ?? new IconOrderingList();
    }

    static IconOrderingList? Read()
    {
        var path = FilePath;
        byte[] bytes;
        try
        {
            if (!Serializer.File.Read(path, out bytes)) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"recently played: '{path}' could not be read ({e.Message})");
            return null;
        }
        IconOrderingList? list;
        try { list = Json.FromJson<IconOrderingList>(Encoding.ASCII.GetString(bytes)); }
        catch (System.Text.Json.JsonException e)
        {
            // Moved away so that the next write does not overwrite its content.
            var aside = AsideFile.MoveAside(path);
            Log.Error($"recently played: '{path}' does not parse ({e.Message}); {(aside is null ? "it stays where it is" : $"moved aside to '{aside}'")}, the list starts empty");
            return null;
        }
        if (list?.iconsList is null) return null;
        // True removes the entry: a null one, an unknown group key or an id below 1, so id 0 is
        // dropped and id 1 stays.
        list.iconsList.RemoveAll(entry =>
        {
            if (entry is not null && AssetBundleManager.IsGroupKey(entry.groupName) && entry.minigameId >= 1) return false;
            Log.Warning($"recently played: the entry ({entry?.groupName}, {entry?.minigameId}) names no game and is dropped");
            return true;
        });
        return list;
    }

    public bool AddGameToRecentlyPlayed(string groupName, int id, bool goToPaintScene)
    {
        var entry = new IconOrdering(groupName, id, 1) { goToPaintScene = goToPaintScene };
        var list = recentlyPlayedList.iconsList;
        // Makes room before the insert: with 20 entries, index 19 goes and a new game brings the
        // count back to 20.
        if (list.Count >= maxGamesCount) list.RemoveAt(maxGamesCount - 1);
        // IconOrdering's equality decides what is the same game; its old entry goes, so the new
        // one at the front replaces it.
        int same = list.IndexOf(entry);
        if (same >= 0) list.RemoveAt(same);
        list.Insert(0, entry);
        return true;
    }

    public void UpdateRecentlyPlayedJSON()
    {
        // An empty list is not written, so an existing file stays as it is.
        if (IsEmpty()) return;
        try { Serializer.File.Write(FilePath, Json.ToJson(recentlyPlayedList)); }
        catch (Exception e) { Log.Warning("Failed to write recentlyPlayed : " + e.Message); }
    }

    public bool IsEmpty() => recentlyPlayedList.iconsList is not { Count: > 0 };

    /// <summary>
    /// Hands out the live list, not a copy: a caller's changes are saved with the next write.
    /// </summary>
    public IconOrderingList GetRecentlyPlayed() => recentlyPlayedList;

    // Written on pause and on quit too, so a game played just before the app goes away is kept.
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused) UpdateRecentlyPlayedJSON();
    }

    protected override void OnApplicationQuit()
    {
        UpdateRecentlyPlayedJSON();
        base.OnApplicationQuit();
    }
}
