namespace Tessaly.ContentTool.Audio;

/// <summary>The one-shot effects: short, shaped so they start and end at silence.</summary>
public static class Effects
{
    static double[] Finish(Mix mix, double fadeOut = 0.02, double peak = 0.85) =>
        Music.Normalise(Envelope.FadeEdges(mix.Data, 0.002, fadeOut), peak, removeDc: false);

    /// <summary>A piece clicks into place: a wooden knock and a bright two-note chime.</summary>
    public static double[] Snap()
    {
        var mix = new Mix(Dsp.Samples(0.7), false);
        var rng = new Noise(11);
        Drums.Hit(mix, Drum.Woodblock, 0, 0.6, rng);
        Voices.Note(mix, Voice.Bell, Dsp.Samples(0.02), 84, 1, 1, 0.35);
        Voices.Note(mix, Voice.Bell, Dsp.Samples(0.09), 91, 1, 1, 0.3);
        return Finish(mix, 0.15);
    }

    /// <summary>A piece is let go: a soft downward "bloop".</summary>
    public static double[] Release()
    {
        var mix = new Mix(Dsp.Samples(0.25), false);
        Glide(mix, 0, 0.22, 520, 260, 0.8, harmonics: 2);
        return Finish(mix, 0.05, 0.75);
    }

    /// <summary>A button press: a short rounded pop.</summary>
    public static double[] ButtonPress()
    {
        var mix = new Mix(Dsp.Samples(0.14), false);
        Glide(mix, 0, 0.12, 700, 1100, 0.9, harmonics: 1);
        return Finish(mix, 0.04, 0.75);
    }

    /// <summary>A finger presses a button: a soft low "tock" that falls a little.</summary>
    public static double[] ButtonDown()
    {
        var mix = new Mix(Dsp.Samples(0.09), false);
        Glide(mix, 0, 0.07, 520, 380, 0.9, harmonics: 2);
        return Finish(mix, 0.03, 0.6);
    }

    /// <summary>A finger lets a button go: a bright rising "pip", the answer to the press.</summary>
    public static double[] ButtonUp()
    {
        var mix = new Mix(Dsp.Samples(0.12), false);
        Glide(mix, 0, 0.1, 880, 1320, 0.9, harmonics: 1);
        Glide(mix, Dsp.Samples(0.015), 0.08, 1760, 2640, 0.15, harmonics: 1);
        return Finish(mix, 0.04, 0.7);
    }

    /// <summary>A balloon bursts: a noise crack over a low thump.</summary>
    public static double[] BalloonPop()
    {
        var mix = new Mix(Dsp.Samples(0.35), false);
        var rng = new Noise(23);
        Drums.Filtered(mix, 0, 1.0, Biquad.HighPass(1200, 0.7), 0.09, 0.012, rng);
        Drums.Filtered(mix, 0, 0.8, Biquad.BandPass(3000, 0.8), 0.2, 0.03, rng);
        Drums.Hit(mix, Drum.Kick, 0, 0.5, rng);
        return Finish(mix, 0.08);
    }

    /// <summary>A spring: a tone whose pitch wobbles and settles.</summary>
    public static double[] Boing()
    {
        int n = Dsp.Samples(0.7);
        var mix = new Mix(n, false);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double f = 260 + 160 * Math.Exp(-t * 5) * Dsp.Sine(t * 11) + 120 * t;
            double env = Math.Exp(-t * 4.5);
            mix.Add(i, env * (Dsp.Sine(phase) + 0.3 * Dsp.Sine(phase * 2)));
            phase += f / Dsp.SampleRate;
        }
        return Finish(mix, 0.1);
    }

    /// <summary>A cheerful "ya-hoo!": a sung voice of two syllables from formant filters.</summary>
    public static double[] Yahoo()
    {
        // Syllable "ya" rises, "hoo" jumps up and falls; vowels by their first three formants.
        var parts = new (double Start, double Len, double F0From, double F0To, (double, double, double) VowelFrom, (double, double, double) VowelTo, bool Breath)[]
        {
            (0.00, 0.28, 330, 420, (300, 2300, 3000), (800, 1250, 2600), false),
            (0.30, 0.08, 500, 500, (500, 1500, 2500), (500, 1500, 2500), true),
            (0.36, 0.50, 620, 430, (350, 800, 2300), (320, 700, 2300), false),
        };
        return Sing(parts, 0.95, new Noise(31));
    }

    /// <summary>Cheers: a small crowd of children's voices calling "yaaay" together.</summary>
    public static double[] Cheers()
    {
        var mix = new Mix(Dsp.Samples(2.2), false);
        var rng = new Noise(41);
        for (int v = 0; v < 9; v++)
        {
            double start = rng.Range(0, 0.25), len = rng.Range(1.2, 1.8), f0 = rng.Range(300, 480);
            var y = Sing([(0, len, f0, f0 * rng.Range(1.15, 1.35), (700, 1200, 2600), (550, 1900, 2700), false)], 2.2, rng);
            int at = Dsp.Samples(start);
            for (int i = 0; i < y.Length; i++) mix.Add(at + i, y[i] * 0.3);
        }
        var claps = Applause(1.2, 0.25, new Noise(43));
        for (int i = 0; i < claps.Length; i++) mix.Add(Dsp.Samples(0.6) + i, claps[i] * 0.25);
        var wet = Music.Reverb(mix.Data, loop: false, amount: 0.25);
        return Music.Normalise(Envelope.FadeEdges(wet, 0.002, 0.5), 0.85, removeDc: false);
    }

    /// <summary>Applause: many hand claps at random moments, swelling and dying away.</summary>
    public static double[] Clapping() => Music.Normalise(Envelope.FadeEdges(Applause(2.6, 1, new Noise(47)), 0.002, 0.6), 0.85, removeDc: false);

    static double[] Applause(double seconds, double density, Noise rng)
    {
        var mix = new Mix(Dsp.Samples(seconds), false);
        int claps = (int)(seconds * 28 * density);
        for (int c = 0; c < claps; c++)
        {
            double t = rng.Next() * seconds * 0.9;
            double swell = Math.Sin(Math.PI * Math.Min(1, t / (seconds * 0.9)));
            var f = Biquad.BandPass(rng.Range(900, 2200), rng.Range(0.8, 1.6));
            Drums.Filtered(mix, Dsp.Samples(t), 0.4 + 0.6 * swell, f, 0.06, rng.Range(0.008, 0.02), rng);
        }
        return mix.Data;
    }

    /// <summary>A panel comes in: a soft airy whoosh rising in pitch, with a faint bell at its end.</summary>
    public static double[] PanelIn() => Whoosh(0.42, 500, 2600, 31, bellMidi: 88);

    /// <summary>A panel leaves: the same breath falling away.</summary>
    public static double[] PanelOut() => Whoosh(0.36, 2400, 420, 37, bellMidi: null);

    // Band-passed noise whose centre glides while the level swells and fades.
    static double[] Whoosh(double seconds, double fromHz, double toHz, ulong seed, int? bellMidi)
    {
        var mix = new Mix(Dsp.Samples(seconds), false);
        var rng = new Noise(seed);
        var filter = new Biquad();
        int n = mix.Data.Length;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            if (i % 16 == 0) filter.SetBandPass(fromHz * Math.Pow(toHz / fromHz, t), 2.2);
            double env = Math.Sin(Math.PI * Math.Pow(t, 0.7));
            mix.Add(i, env * env * filter.Process(rng.Signed()));
        }
        if (bellMidi is { } midi) Voices.Note(mix, Voice.Bell, Dsp.Samples(seconds * 0.6), midi, 1, 1, 0.05);
        return Finish(mix, 0.05, 0.7);
    }

    static void Glide(Mix mix, int start, double seconds, double fromHz, double toHz, double gain, int harmonics)
    {
        int n = Dsp.Samples(seconds);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double f = fromHz * Math.Pow(toHz / fromHz, t);
            double env = Math.Sin(Math.PI * Math.Min(1, t * 6)) * (1 - t) * (1 - t);
            if (t > 1.0 / 12) env = (1 - t) * (1 - t);
            double v = 0;
            for (int h = 1; h <= harmonics; h++) v += Dsp.Sine(phase * h) / (h * h);
            mix.Add(start + i, gain * env * v);
            phase += f / Dsp.SampleRate;
        }
    }

    /// <summary>Formant voice: a buzzy source at the pitch f0 through three band-pass filters that move
    /// from one vowel to the next; a breath part is filtered noise instead.</summary>
    static double[] Sing((double Start, double Len, double F0From, double F0To, (double, double, double) VowelFrom, (double, double, double) VowelTo, bool Breath)[] parts,
        double totalSeconds, Noise rng)
    {
        var mix = new Mix(Dsp.Samples(totalSeconds), false);
        foreach (var p in parts)
        {
            int n = Dsp.Samples(p.Len), at = Dsp.Samples(p.Start);
            var f1 = new Biquad(); var f2 = new Biquad(); var f3 = new Biquad();
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / n;
                double f0 = p.F0From + (p.F0To - p.F0From) * t;
                f0 *= 1 + 0.012 * Dsp.Sine(i * 5.5 / Dsp.SampleRate);
                if (i % 32 == 0)
                {
                    double L(double a, double b) => a + (b - a) * t;
                    f1.SetBandPass(L(p.VowelFrom.Item1, p.VowelTo.Item1), 5);
                    f2.SetBandPass(L(p.VowelFrom.Item2, p.VowelTo.Item2), 8);
                    f3.SetBandPass(L(p.VowelFrom.Item3, p.VowelTo.Item3), 10);
                }
                double src;
                if (p.Breath) src = rng.Signed() * 0.5;
                else
                {
                    src = 0;
                    for (int h = 1; h * f0 < Dsp.SampleRate * 0.45 && h <= 24; h++) src += Dsp.Sine(phase * h) / h;
                    src += rng.Signed() * 0.05;
                }
                double env = Math.Min(1, t * 10) * Math.Min(1, (1 - t) * 6);
                double y = f1.Process(src) * 1.0 + f2.Process(src) * 0.6 + f3.Process(src) * 0.25;
                mix.Add(at + i, env * y);
                phase += f0 / Dsp.SampleRate;
            }
        }
        return Music.Normalise(Envelope.FadeEdges(mix.Data, 0.002, 0.05), 0.9, removeDc: false);
    }
}
