/// Helpers shared by the app; one random generator serves every shuffle of the process.
public static class Extensions
{
    static readonly Random rng = new();

    /// In-place Fisher-Yates from the end.
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
