/// Small helpers of the app.
public static class Utils
{
    /// The lists hold the same items as multisets, order ignored; false when either is missing.
    public static bool CompareLists<T>(List<T>? aListA, List<T>? aListB) where T : notnull
    {
        if (aListA is null || aListB is null || aListA.Count != aListB.Count) return false;
        if (aListA.Count == 0) return true;
        var counts = new Dictionary<T, int>();
        foreach (var item in aListA) counts[item] = counts.GetValueOrDefault(item) + 1;
        foreach (var item in aListB)
        {
            if (!counts.TryGetValue(item, out int n)) return false;
            if (n == 1) counts.Remove(item);
            else counts[item] = n - 1;
        }
        return counts.Count == 0;
    }

    /// URL escaping with spaces as "%20".
    public static string MyEscapeURL(string url) => System.Web.HttpUtility.UrlEncode(url).Replace("+", "%20");

    /// The remainder with the sign of the modulo: Mod(-1, 3) is 2.
    public static float Mod(float number, float modulo) => number - modulo * MathF.Floor(number / modulo);

    public static long GetCurrentSecondsTimestamp() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
