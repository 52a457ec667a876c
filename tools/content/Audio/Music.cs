namespace Tessaly.ContentTool.Audio;

public enum Groove { Calm, Bouncy, Tribal, Spooky, Sleigh, Default }

/// <summary>What a looping theme is made of: key, tempo, chords per bar, voices and groove.</summary>
public sealed record ThemeSpec(
    string Name, int Bpm, int TonicMidi, bool Minor, int[] Chords, Voice Lead, Voice Harmony, Groove Groove, ulong Seed,
    bool Pentatonic = false, int BeatsPerBar = 4);

/// <summary>Writes and renders tunes: a melody over a chord loop, with bass, harmony and percussion.</summary>
public static class Music
{
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>Scale degree (0-based, may exceed 6 or go negative) to a MIDI note.</summary>
    static int Degree(ThemeSpec s, int degree)
    {
        var scale = s.Minor ? HarmonicMinor : Major;
        int oct = (int)Math.Floor(degree / 7.0);
        return s.TonicMidi + oct * 12 + scale[degree - oct * 7];
    }

    /// <summary>A looping theme; its sample count is a whole number of bars.</summary>
    public static double[] Theme(ThemeSpec s)
    {
        double spb = 60.0 * Dsp.SampleRate / s.Bpm;
        int bars = s.Chords.Length, beats = bars * s.BeatsPerBar;
        int length = (int)Math.Round(beats * spb);
        var mix = new Mix(length, loop: true);
        var rng = new Noise(s.Seed);
        var melody = Melody(s, rng);

        foreach (var (beat, degree, len) in melody)
            Voices.Note(mix, s.Lead, (int)(beat * spb), Degree(s, degree) + 12, len * 0.9, spb, 0.34);

        for (int bar = 0; bar < bars; bar++)
        {
            int root = s.Chords[bar];
            int barStart = (int)(bar * s.BeatsPerBar * spb);
            // Harmony: the triad, held or struck on the beats by the voice's nature.
            bool held = s.Harmony is Voice.Pad or Voice.Organ or Voice.Flute;
            int[] tones = [Degree(s, root), Degree(s, root + 2), Degree(s, root + 4)];
            if (held)
                foreach (int t in tones) Voices.Note(mix, s.Harmony, barStart, t, s.BeatsPerBar * 0.95, spb, 0.07);
            else
                for (int b = 0; b < s.BeatsPerBar; b++)
                    if (b % 2 == 1 || s.Groove == Groove.Bouncy)
                        foreach (int t in tones) Voices.Note(mix, s.Harmony, barStart + (int)(b * spb), t, 0.5, spb, 0.05);
            // Bass: root on one, fifth on three.
            int bassRoot = Degree(s, root) - 24;
            while (bassRoot < 36) bassRoot += 12;
            Voices.Note(mix, Voice.Bass, barStart, bassRoot, 1.6, spb, 0.22);
            if (s.BeatsPerBar >= 4)
                Voices.Note(mix, Voice.Bass, barStart + (int)(2 * spb), s.Groove == Groove.Spooky ? bassRoot : bassRoot + 7, 1.6, spb, 0.18);
            else
                Voices.Note(mix, Voice.Bass, barStart + (int)(2 * spb), bassRoot + 7, 0.8, spb, 0.14);
            Percussion(mix, s, barStart, spb, rng);
        }
        var wet = Reverb(mix.Data, loop: true, amount: s.Groove == Groove.Spooky ? 0.32 : 0.2);
        return Normalise(wet, 0.70);
    }

    /// <summary>Melody notes (start beat, scale degree, length in beats): a two-bar motif, answered,
    /// repeated, and closed on the tonic so the loop returns home.</summary>
    static List<(double Beat, int Degree, double Len)> Melody(ThemeSpec s, Noise rng)
    {
        int bpb = s.BeatsPerBar;
        double[][] rhythms = bpb == 3
            ? [[1, 0.5, 0.5, 1], [1.5, 0.5, 1], [1, 1, 1], [2, 1]]
            : [[1, 0.5, 0.5, 1, 1], [0.5, 0.5, 1, 0.5, 0.5, 1], [1.5, 0.5, 1, 1], [1, 1, 0.5, 0.5, 1], [0.5, 0.5, 0.5, 0.5, 2]];
        var notes = new List<(double, int, double)>();
        int bars = s.Chords.Length;
        var motifRhythm = new double[2][];
        motifRhythm[0] = rhythms[rng.Below(rhythms.Length)];
        motifRhythm[1] = rhythms[rng.Below(rhythms.Length)];
        int current = 4; // start on the fifth, above the tonic
        var motifSteps = new List<int>();
        for (int bar = 0; bar < bars; bar++)
        {
            int chord = s.Chords[bar];
            bool last = bar == bars - 1;
            bool repeatMotif = bar % 4 < 2 && bar >= 4; // bars 5-6 echo bars 1-2
            double[] rhythm = last ? (bpb == 3 ? [1, 2] : [1, 1, 2]) : motifRhythm[bar % 2];
            double beat = bar * bpb;
            for (int i = 0; i < rhythm.Length; i++)
            {
                bool strong = Math.Abs(beat % 1) < 1e-9 && ((int)beat % 2 == 0);
                int next;
                if (last && i == rhythm.Length - 1) next = NearestOf(current, [0, 7]);
                else if (repeatMotif && motifSteps.Count > 0)
                {
                    int idx = (bar % 2) * 8 + i;
                    next = current + (idx < motifSteps.Count ? motifSteps[idx] : 0);
                    if (strong) next = NearestChordTone(next, chord);
                }
                else
                {
                    int step = rng.Below(5) - 2; // mostly steps, sometimes a skip
                    if (rng.Next() < 0.25) step *= 2;
                    next = current + step;
                    if (strong) next = NearestChordTone(next, chord);
                    if (bar < 2) motifSteps.Add(next - current);
                }
                if (s.Pentatonic && !s.Minor) next = NearestOf(next, [0, 1, 2, 4, 5, 7, 8, 9, 11, 12, 14]);
                next = Math.Clamp(next, -1, 11);
                notes.Add((beat, next, rhythm[i]));
                current = next;
                beat += rhythm[i];
            }
        }
        return notes;
    }

    static int NearestChordTone(int degree, int chordRoot) =>
        Nearest(degree, 3, d => (((d - chordRoot) % 7 + 7) % 7) is 0 or 2 or 4);

    /// <summary>Nearest degree whose place in the octave is listed (a two-entry list means the tonic only).</summary>
    static int NearestOf(int degree, int[] allowed) =>
        Nearest(degree, 4, d =>
        {
            int rel = ((d % 7) + 7) % 7;
            return allowed.Any(a => ((a % 7) + 7) % 7 == rel) && (allowed.Length > 2 || rel == 0);
        });

    static int Nearest(int degree, int reach, Func<int, bool> fits)
    {
        int best = degree, bestDist = int.MaxValue;
        for (int d = degree - reach; d <= degree + reach; d++)
            if (fits(d) && Math.Abs(d - degree) < bestDist) { best = d; bestDist = Math.Abs(d - degree); }
        return best;
    }

    /// <summary>One bar of each groove: (drum, beat, gain); "every" entries repeat on each half beat.</summary>
    static readonly Dictionary<Groove, (Drum Drum, double Beat, double Gain)[]> Grooves = new()
    {
        [Groove.Calm] = [(Drum.Kick, 0, 0.16), (Drum.Shaker, 0.5, 0.05), (Drum.Shaker, 1.5, 0.05), (Drum.Shaker, 2.5, 0.05), (Drum.Shaker, 3.5, 0.05)],
        [Groove.Bouncy] = [(Drum.Kick, 0, 0.25), (Drum.Kick, 2, 0.22), (Drum.Snare, 1, 0.12), (Drum.Snare, 3, 0.12)],
        [Groove.Tribal] = [(Drum.Bongo, 0, 0.22), (Drum.Bongo, 1.5, 0.22), (Drum.Bongo, 2.5, 0.22),
            (Drum.BongoHigh, 0.5, 0.14), (Drum.BongoHigh, 1, 0.14), (Drum.BongoHigh, 2, 0.14), (Drum.BongoHigh, 3, 0.14), (Drum.BongoHigh, 3.5, 0.14)],
        [Groove.Spooky] = [(Drum.Kick, 0, 0.2), (Drum.Woodblock, 1.5, 0.06), (Drum.Woodblock, 2, 0.06), (Drum.Woodblock, 3, 0.06)],
        [Groove.Sleigh] = [(Drum.Kick, 0, 0.15)],
        [Groove.Default] = [(Drum.Kick, 0, 0.2), (Drum.Clap, 1, 0.08), (Drum.Kick, 2, 0.18), (Drum.Clap, 3, 0.08)],
    };

    /// <summary>Half-beat pulse per groove (drum, gain on the beat, gain off the beat).</summary>
    static readonly Dictionary<Groove, (Drum Drum, double On, double Off)> Pulses = new()
    {
        [Groove.Bouncy] = (Drum.Shaker, 0.05, 0.035),
        [Groove.Tribal] = (Drum.Shaker, 0.04, 0.04),
        [Groove.Sleigh] = (Drum.Sleigh, 0.09, 0.06),
        [Groove.Default] = (Drum.Shaker, 0.03, 0.03),
    };

    static void Percussion(Mix mix, ThemeSpec s, int barStart, double spb, Noise rng)
    {
        foreach (var (drum, beat, gain) in Grooves[s.Groove])
            if (beat < s.BeatsPerBar) Drums.Hit(mix, drum, barStart + (int)(beat * spb), gain, rng);
        if (Pulses.TryGetValue(s.Groove, out var pulse))
            for (int h = 0; h < s.BeatsPerBar * 2; h++)
                Drums.Hit(mix, pulse.Drum, barStart + (int)(h * 0.5 * spb), h % 2 == 0 ? pulse.On : pulse.Off, rng);
    }

    /// <summary>The victory fanfare: a rising arpeggio and a held major chord, ending in silence.</summary>
    public static double[] Victory()
    {
        const int bpm = 132;
        double spb = 60.0 * Dsp.SampleRate / bpm;
        var mix = new Mix(Dsp.Samples(4.6), loop: false);
        var rng = new Noise(77);
        int[] run = [60, 64, 67, 72, 67, 72, 76];
        double[] at = [0, 0.5, 1, 1.5, 2.25, 2.75, 3.25];
        for (int i = 0; i < run.Length; i++)
            Voices.Note(mix, Voice.Brass, (int)(at[i] * spb), run[i], i == run.Length - 1 ? 2.5 : 0.45, spb, 0.3);
        foreach (int t in new[] { 60, 64, 67, 72 })
            Voices.Note(mix, Voice.Pad, (int)(3.25 * spb), t - 12, 2.6, spb, 0.12);
        foreach (int t in new[] { 84, 88, 91, 96 })
            Voices.Note(mix, Voice.Bell, (int)(3.25 * spb) + (t - 84) * 120, t, 1, spb, 0.06);
        Voices.Note(mix, Voice.Bass, 0, 36, 2, spb, 0.25);
        Voices.Note(mix, Voice.Bass, (int)(2.25 * spb), 43, 1, spb, 0.22);
        Voices.Note(mix, Voice.Bass, (int)(3.25 * spb), 36, 2.5, spb, 0.25);
        for (int b = 0; b < 4; b++) Drums.Hit(mix, Drum.Snare, (int)((b * 0.25 + 2.25) * spb), 0.06 + b * 0.02, rng);
        Drums.Hit(mix, Drum.Kick, (int)(3.25 * spb), 0.3, rng);
        var wet = Reverb(mix.Data, loop: false, amount: 0.2);
        return Normalise(Envelope.FadeEdges(wet, 0.003, 0.4), 0.8, removeDc: false);
    }

    /// <summary>Small Schroeder reverb. A looping input is run twice and the second pass kept, so the
    /// tail of the loop's end rings into its start and the seam stays continuous.</summary>
    public static double[] Reverb(double[] dry, bool loop, double amount)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] allpasses = [556, 441];
        for (int i = 0; i < combs.Length; i++) combs[i] = combs[i] / 2;
        for (int i = 0; i < allpasses.Length; i++) allpasses[i] = allpasses[i] / 2;
        var combBuf = combs.Select(n => new double[n]).ToArray();
        var combPos = new int[combs.Length];
        var combLp = new double[combs.Length];
        var apBuf = allpasses.Select(n => new double[n]).ToArray();
        var apPos = new int[allpasses.Length];
        int n = dry.Length, passes = loop ? 2 : 1;
        var outp = new double[n];
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < n; i++)
            {
                double x = dry[i], acc = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double y = combBuf[c][combPos[c]];
                    combLp[c] = y * 0.7 + combLp[c] * 0.3;
                    combBuf[c][combPos[c]] = x + combLp[c] * 0.78;
                    combPos[c] = (combPos[c] + 1) % combs[c];
                    acc += y;
                }
                acc *= 0.25;
                for (int a = 0; a < allpasses.Length; a++)
                {
                    double b = apBuf[a][apPos[a]];
                    double y = -acc + b;
                    apBuf[a][apPos[a]] = acc + b * 0.5;
                    apPos[a] = (apPos[a] + 1) % allpasses[a];
                    acc = y;
                }
                outp[i] = x + amount * acc;
            }
        return outp;
    }

    /// <summary>Scales to a peak level; a loop also loses any DC offset (a one-shot keeps its silent ends).</summary>
    public static double[] Normalise(double[] x, double peak, bool removeDc = true)
    {
        double mean = x.Length == 0 || !removeDc ? 0 : x.Average();
        double max = 0;
        for (int i = 0; i < x.Length; i++) max = Math.Max(max, Math.Abs(x[i] - mean));
        double g = max > 0 ? peak / max : 0;
        return x.Select(v => (v - mean) * g).ToArray();
    }
}

public static class Envelope
{
    /// <summary>Short fades at both ends, so a one-shot starts and stops at silence.</summary>
    public static double[] FadeEdges(double[] x, double inSeconds, double outSeconds)
    {
        var y = (double[])x.Clone();
        int a = Math.Min(y.Length, Math.Max(1, Dsp.Samples(inSeconds)));
        int r = Math.Min(y.Length, Math.Max(1, Dsp.Samples(outSeconds)));
        for (int i = 0; i < a; i++) y[i] *= (double)i / a;
        for (int i = 0; i < r; i++) y[y.Length - 1 - i] *= (double)i / r;
        return y;
    }
}
