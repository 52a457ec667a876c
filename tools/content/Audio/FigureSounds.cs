namespace Tessaly.ContentTool.Audio;

/// <summary>What the background figures say when tapped, and the victory balloons' pops. Each
/// group's figure sounds sit in its own folder (a group's pack holds only its own files), tuned to
/// the group's theme so they sit with its music.</summary>
public static class FigureSounds
{
    /// <summary>The reactions of the sprite figures and the skeletal figures' voices.</summary>
    public static readonly string[] Names = ["hop", "twirl", "patter", "chatter", "snuffle", "slurp", "clack", "hoot"];

    public const int Pops = 5;

    public static string PathOf(string key, string name) => $"Groups/{key}/Backgrounds/Sounds/{name}.wav";

    public static string PopPath(int n) => $"Resources/Sounds/Balloon/pop{n}.wav";

    public static IEnumerable<SoundAsset> All(IEnumerable<string> groupKeys)
    {
        foreach (var key in groupKeys)
        {
            // A group's figures are pitched from its theme's key.
            double pitch = Math.Pow(2, (SoundBank.Themes[key].TonicMidi - 64) / 12.0);
            ulong seed = (ulong)key.Length * 131 + SoundBank.Themes[key].Seed;
            foreach (var name in Names)
            {
                string n = name;
                yield return new(PathOf(key, n), SoundKind.Effect, () => Render(n, pitch, seed));
            }
        }
        for (int i = 1; i <= Pops; i++)
        {
            int k = i;
            yield return new(PopPath(k), SoundKind.Effect, () => Pop(k));
        }
    }

    static double[] Render(string name, double pitch, ulong seed) => name switch
    {
        "hop" => Hop(pitch),
        "twirl" => Twirl(pitch),
        "patter" => Patter(pitch, seed),
        "chatter" => Chatter(pitch, seed),
        "snuffle" => Snuffle(seed),
        "slurp" => Slurp(pitch),
        "clack" => Clack(seed),
        "hoot" => Hoot(pitch),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such figure sound"),
    };

    static double[] Finish(Mix mix, double fadeOut = 0.03, double peak = 0.85) =>
        Music.Normalise(Envelope.FadeEdges(mix.Data, 0.003, fadeOut), peak, removeDc: false);

    // A tone that glides between two pitches, with a soft attack and a decaying tail.
    static void Glide(Mix mix, double start, double seconds, double fromHz, double toHz, double gain, int harmonics = 2, double vibrato = 0)
    {
        int n = Dsp.Samples(seconds), at = Dsp.Samples(start);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double f = fromHz * Math.Pow(toHz / fromHz, t) * (1 + vibrato * Dsp.Sine(i * 9.0 / Dsp.SampleRate));
            double env = Math.Min(1, t * 12) * Math.Pow(1 - t, 1.6);
            double v = 0;
            for (int h = 1; h <= harmonics; h++) v += Dsp.Sine(phase * h) / (h * h);
            mix.Add(at + i, gain * env * v);
            phase += f / Dsp.SampleRate;
        }
    }

    /// <summary>A hop: a springy rise up and a little bump on landing.</summary>
    static double[] Hop(double p)
    {
        var mix = new Mix(Dsp.Samples(0.75), false);
        Glide(mix, 0, 0.32, 300 * p, 900 * p, 0.9, 2);
        Glide(mix, 0.38, 0.3, 700 * p, 380 * p, 0.6, 2, vibrato: 0.04);
        return Finish(mix, 0.06);
    }

    /// <summary>A twirl: a whistle that spirals up and down again.</summary>
    static double[] Twirl(double p)
    {
        int n = Dsp.Samples(0.9);
        var mix = new Mix(n, false);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double f = p * (700 + 500 * Math.Sin(Math.PI * t)) * (1 + 0.06 * Dsp.Sine(t * 7));
            double env = Math.Sin(Math.PI * t);
            mix.Add(i, 0.8 * env * (Dsp.Sine(phase) + 0.15 * Dsp.Sine(phase * 3)));
            phase += f / Dsp.SampleRate;
        }
        return Finish(mix, 0.08);
    }

    /// <summary>Little feet: soft pitched taps trotting along.</summary>
    static double[] Patter(double p, ulong seed)
    {
        var mix = new Mix(Dsp.Samples(1.1), false);
        var rng = new Noise(seed + 1);
        for (int k = 0; k < 8; k++)
        {
            double at = k * 0.13 + rng.Range(0, 0.015);
            Glide(mix, at, 0.07, (k % 2 == 0 ? 520 : 440) * p, 300 * p, 0.7, 3);
            Drums.Filtered(mix, Dsp.Samples(at), 0.25, Biquad.BandPass(2400, 1.2), 0.03, 0.006, rng);
        }
        return Finish(mix, 0.05, 0.8);
    }

    /// <summary>A squirrel's chatter: quick high chirps.</summary>
    static double[] Chatter(double p, ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.8), false);
        var rng = new Noise(seed + 2);
        for (int k = 0; k < 6; k++)
            Glide(mix, k * 0.11, 0.08, rng.Range(1500, 1800) * p, rng.Range(2100, 2500) * p, 0.7, 2);
        return Finish(mix, 0.05);
    }

    /// <summary>A hedgehog's snuffle: three short sniffs of breathy noise.</summary>
    static double[] Snuffle(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.7), false);
        var rng = new Noise(seed + 3);
        for (int k = 0; k < 3; k++)
            Drums.Filtered(mix, Dsp.Samples(k * 0.18), 0.9, Biquad.BandPass(1400 + k * 300, 1.5), 0.14, 0.05, rng);
        Glide(mix, 0.52, 0.15, 420, 300, 0.5, 3);
        return Finish(mix, 0.05);
    }

    /// <summary>A snail's slurp: a slow wet glide down.</summary>
    static double[] Slurp(double p)
    {
        var mix = new Mix(Dsp.Samples(1.0), false);
        Glide(mix, 0, 0.9, 620 * p, 210 * p, 0.9, 3, vibrato: 0.08);
        return Finish(mix, 0.1);
    }

    /// <summary>A crab's claws: crisp clicks in pairs.</summary>
    static double[] Clack(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        var rng = new Noise(seed + 4);
        foreach (double at in new[] { 0.0, 0.09, 0.36, 0.45 })
        {
            Drums.Hit(mix, Drum.Woodblock, Dsp.Samples(at), 0.7, rng);
            Drums.Filtered(mix, Dsp.Samples(at), 0.4, Biquad.HighPass(3000, 0.7), 0.03, 0.004, rng);
        }
        return Finish(mix, 0.1);
    }

    /// <summary>A friendly call: two round notes, up then down.</summary>
    static double[] Hoot(double p)
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        Glide(mix, 0, 0.35, 480 * p, 560 * p, 0.9, 2, vibrato: 0.02);
        Glide(mix, 0.4, 0.45, 600 * p, 430 * p, 0.8, 2, vibrato: 0.03);
        return Finish(mix, 0.08);
    }

    /// <summary>A balloon pops; five pops differ in pitch and sparkle so a sky of them never sounds the same twice.</summary>
    public static double[] Pop(int n)
    {
        var mix = new Mix(Dsp.Samples(0.45), false);
        var rng = new Noise(900 + (ulong)n);
        double tone = 1 + (n - 3) * 0.12;
        Drums.Filtered(mix, 0, 1.0, Biquad.HighPass(1100 * tone, 0.7), 0.08, 0.01, rng);
        Drums.Filtered(mix, 0, 0.7, Biquad.BandPass(2600 * tone, 0.9), 0.18, 0.03, rng);
        Drums.Hit(mix, Drum.Kick, 0, 0.45, rng);
        // A little sparkle after the burst.
        Voices.Note(mix, Voice.Bell, Dsp.Samples(0.05), 84 + 2 * n, 1, 1, 0.12);
        return Finish(mix, 0.1);
    }
}
