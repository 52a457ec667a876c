/*
 * Holds one checked request to open an activity page; Parse turns the three words after --open
 * into it, or into an error line for the first word that is wrong.
 */
namespace Tessaly.Desktop;

/// `--open paint|puzzle GROUP PAGE`: which activity, the group key, the page number (1 and up).
public sealed record OpenRequest(bool Paint, string Group, int Page)
{
    public const int MaximumPage = 999;

    public static (OpenRequest? Request, string? Error) Parse(string activity, string group, string page)
    {
        if (activity is not ("paint" or "puzzle")) return (null, $"--open '{activity}' is neither paint nor puzzle");
        if (!AssetBundleManager.IsGroupKey(group))
            return (null, $"--open group '{group}' is not a group key such as {string.Join(", ", GroupKeys.Take(3))}");
        // TryInt takes digits only, and the range then refuses 0 and 1000.
        if (!Options.TryInt(page, out int n) || n is < 1 or > MaximumPage)
            return (null, $"--open page '{page}' is not a page number from 1 to {MaximumPage}");
        return (new OpenRequest(activity == "paint", group, n), null);
    }

    /// <summary>
    /// Group names for the error text only; RecentlyPlayed is left out of the examples.
    /// </summary>
    static IEnumerable<string> GroupKeys =>
        Enum.GetValues<GamesGroupName>().Where(g => g != GamesGroupName.RecentlyPlayed).Select(g => g.ToString());

    public override string ToString() => $"{(Paint ? "paint" : "puzzle")} {Group} {Page}";
}
