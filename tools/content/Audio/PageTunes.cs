namespace Tessaly.ContentTool.Audio;

/// <summary>One short tune per page, played when its puzzle is done: a little phrase in the group's key,
/// tempo and lead voice over a held tonic, different for every page and ending on the tonic.</summary>
public static class PageTunes
{
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    public static string PathOf(string key, int page) => $"Groups/{key}/Pages/{page}/tune.wav";

    public static double[] Render(ThemeSpec s, int page)
    {
        var scale = s.Minor ? HarmonicMinor : Major;
        int Note(int degree)
        {
            int oct = (int)Math.Floor(degree / 7.0);
            return s.TonicMidi + 12 + oct * 12 + scale[degree - oct * 7];
        }
        double spb = 60.0 * Dsp.SampleRate / Math.Max(s.Bpm, 120);
        var rng = new Noise(s.Seed * 31 + (ulong)page);
        // Rising to a peak, then home: the shape children hear as "done!".
        var degrees = new List<int> { 0 };
        int current = 0;
        for (int i = 0; i < 4; i++)
        {
            current = Math.Min(6, current + 1 + rng.Below(2));
            // A pentatonic group skips the fourth and the seventh.
            if (s.Pentatonic && current is 3 or 6) current--;
            degrees.Add(current);
        }
        degrees.Add(7);
        double[] lengths = [0.25, 0.25, 0.25, 0.25, 0.5, 1.0];
        double total = lengths.Sum() + 0.8;
        var mix = new Mix((int)(total * spb), loop: false);
        double beat = 0;
        for (int i = 0; i < degrees.Count; i++)
        {
            Voices.Note(mix, s.Lead, (int)(beat * spb), Note(degrees[i]), lengths[i] * 0.95, spb, 0.4);
            beat += lengths[i];
        }
        foreach (int d in new[] { 0, 2, 4 }) Voices.Note(mix, s.Harmony, 0, Note(d) - 12, lengths.Sum(), spb, 0.06);
        Voices.Note(mix, Voice.Bell, (int)((beat - lengths[^1]) * spb), Note(14), 0.8, spb, 0.08);
        var wet = Music.Reverb(mix.Data, loop: false, amount: 0.18);
        return Music.Normalise(Envelope.FadeEdges(wet, 0.003, 0.2), 0.8, removeDc: false);
    }
}
