using Engine.Audio;
using Karvo.Framework;

/// Helpers shared by the app; one random generator serves every shuffle of the process.
public static class Extensions
{
    /// Plays the source's own clip as an effect, only while effects are on; nothing without a sound manager.
    public static void PlayUsingManager(this AudioSource source, float volume) =>
        SoundManager.Instance?.ReproduceSingleEffect(source, volume);

    /// Plays the clip on the shared effect source, only while effects are on.
    public static void PlayUsingManager(this AudioClip clip, float volume) =>
        SoundManager.Instance?.ReproduceSingleEffect(clip, volume);

    // Settable so a test can script the draws.
    internal static Random rng = new();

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
