/*
 * Synthesises the short effects that belong to a group's themed figures. All looks up the group's
 * names in Used, derives a pitch factor and a noise seed from its theme, and yields assets whose
 * rendering is deferred to Render. Render picks a recipe by name: most recipes fill a non-looping
 * Mix with sweeps, drum noise or instrument notes and pass it through Done, while boing and yahoo
 * come straight from Effects. A new sound needs both an entry in Used and an arm in Render.
 */
namespace Tessaly.ContentTool.Audio;

/// <summary>The themed figures' sounds, in each group's own folder beside the other figure sounds:
/// the spring and the cheer of the effects reused, and a crash, a crack, a blink, wings, an engine,
/// bubbles, a rumble, a splash, a switch on and off, a bell and the animals' own calls.</summary>
public static class ThemedSounds
{
    /// <summary>
    /// These names match the arms of Render one for one, and a name also becomes the file name in
    /// PathOf, so renaming one moves its output.
    /// </summary>
    public static readonly string[] Names =
        ["boing", "yahoo", "crash", "crack", "blink", "flap", "cheer", "engine", "bubbles", "rumble", "splash",
         "switchOn", "switchOff", "bell", "chime", "bark", "cheep", "puff", "pluck", "whirl"];

    /// <summary>The sounds each group's themed figures use; a group's pack holds only its own.</summary>
    public static readonly Dictionary<string, string[]> Used = new()
    {
        ["oceano"] = ["bubbles", "whirl", "puff", "chime", "splash"],
        ["fattoria"] = ["engine", "crack", "blink", "cheep", "pluck", "boing", "yahoo", "rumble", "whirl", "bark"],
        ["savana"] = ["chime", "engine", "rumble", "boing"],
        ["giungla"] = ["boing", "flap", "cheer", "blink"],
        ["halloween"] = ["whirl", "rumble", "blink", "switchOn", "switchOff", "boing"],
        ["natale"] = ["crack", "boing", "crash", "rumble", "bell", "switchOn", "switchOff", "chime", "cheer"],
    };

    public static string PathOf(string key, string name) => $"Groups/{key}/Backgrounds/Sounds/{name}.wav";

    public static IEnumerable<SoundAsset> All(IEnumerable<string> groupKeys)
    {
        foreach (var key in groupKeys)
        {
            // Frequency ratio of the group's tonic to MIDI note 64, at 12 semitones per doubling:
            // a tonic of 67 gives 2^(3/12), about 1.19, and 64 leaves the recipes' frequencies
            // unchanged.
            double pitch = Math.Pow(2, (SoundBank.Themes[key].TonicMidi - 64) / 12.0);
            // Built only from the key's length and the theme's seed, so it is the same on every
            // run; a six-letter key contributes 6 * 977 = 5862.
            ulong seed = (ulong)key.Length * 977 + SoundBank.Themes[key].Seed;
            // A group with a theme but no entry in Used simply yields no themed sounds.
            foreach (var name in Used.GetValueOrDefault(key) ?? [])
            {
                string n = name;
                yield return new(PathOf(key, n), SoundKind.Effect, () => Render(n, pitch, seed));
            }
        }
    }

    /// <summary>
    /// An unknown name throws only when the asset is rendered, so a misspelling in Used passes
    /// unnoticed while the assets are being listed.
    /// </summary>
    static double[] Render(string name, double p, ulong seed) => name switch
    {
        "boing" => Effects.Boing(),
        "yahoo" => Effects.Yahoo(),
        "crash" => Crash(seed),
        "crack" => Crack(seed),
        "blink" => Blink(p),
        "flap" => Flap(seed),
        "cheer" => Cheer(p),
        "engine" => Engine(seed),
        "bubbles" => Bubbles(p, seed),
        "rumble" => Rumble(seed),
        "splash" => Splash(seed),
        "switchOn" => Switch(p, on: true),
        "switchOff" => Switch(p, on: false),
        "bell" => Bell(p),
        "chime" => Chime(p),
        "bark" => Bark(p),
        "cheep" => Cheep(p),
        "puff" => Puff(p),
        "pluck" => Pluck(p, seed),
        "whirl" => Whirl(p),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such themed sound"),
    };

    /// <summary>
    /// The edges are faded before Normalise, so the level is set from the samples that will
    /// actually be written.
    /// </summary>
    static double[] Done(Mix mix, double fadeOut = 0.04, double peak = 0.85) =>
        Music.Normalise(Envelope.FadeEdges(mix.Data, 0.003, fadeOut), peak, removeDc: false);

    /// <summary>A pitched sweep with a quick attack and an exponential decay.</summary>
    static void Sweep(Mix mix, double start, double seconds, double fromHz, double toHz, double gain, double decay = 4, double wobble = 0, double wobbleHz = 8)
    {
        // Samples that fall past the buffer's end are dropped by Mix.Add, so a sweep may overrun
        // its mix.
        int n = Dsp.Samples(seconds), at = Dsp.Samples(start);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            // t is the fraction of the sweep done, from 0 towards 1, and drives glide and decay; s
            // is elapsed seconds and drives wobble and attack.
            double t = (double)i / n, s = (double)i / Dsp.SampleRate;
            double f = (fromHz + (toHz - fromHz) * t) * (1 + wobble * Dsp.Sine(s * wobbleHz));
            // The attack takes 5 ms (1/200 s) whatever the length. The decay is relative to the
            // sweep, not to seconds: it ends near e^-decay, about 0.018 for the default 4.
            double env = Math.Min(1, s * 200) * Math.Exp(-decay * t);
            mix.Add(at + i, gain * env * (Dsp.Sine(phase) + 0.25 * Dsp.Sine(phase * 2)));
            // Phase is accumulated in cycles, so the waveform stays continuous while the frequency
            // changes.
            phase += f / Dsp.SampleRate;
        }
    }

    static double[] Crash(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(1.1), false);
        // The noise recipes that take the group's seed each add a different offset, so they do not
        // share one noise sequence within a group.
        var rng = new Noise(seed + 11);
        Drums.Hit(mix, Drum.Kick, 0, 0.9, rng);
        Drums.Filtered(mix, 0, 1.0, Biquad.HighPass(1800, 0.7), 0.9, 0.25, rng);
        Drums.Filtered(mix, Dsp.Samples(0.05), 0.6, Biquad.BandPass(3600, 1.2), 0.6, 0.15, rng);
        // Clacks are 0.09 s apart plus up to 0.03 s of jitter, so neighbouring gaps vary between
        // about 0.06 and 0.12 s.
        for (int k = 0; k < 5; k++) Drums.Hit(mix, Drum.Woodblock, Dsp.Samples(0.12 + k * 0.09 + rng.Range(0, 0.03)), 0.3, rng);
        return Done(mix, 0.2);
    }

    static double[] Crack(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.6), false);
        var rng = new Noise(seed + 12);
        // The uneven gaps make the ticks sound like splintering rather than a steady rattle; each
        // is a 30 ms burst with a 6 ms decay.
        foreach (double at in new[] { 0.0, 0.07, 0.16, 0.2 })
            Drums.Filtered(mix, Dsp.Samples(at), 0.9, Biquad.HighPass(2500, 0.8), 0.03, 0.006, rng);
        Drums.Hit(mix, Drum.Woodblock, Dsp.Samples(0.3), 0.4, rng);
        return Done(mix);
    }

    static double[] Blink(double p)
    {
        var mix = new Mix(Dsp.Samples(0.35), false);
        Sweep(mix, 0, 0.12, 1400 * p, 1900 * p, 0.7, 6);
        // Starts at 0.15 s, after the first chirp has ended at 0.12 s, so the two are heard apart.
        Sweep(mix, 0.15, 0.12, 1400 * p, 1900 * p, 0.6, 6);
        return Done(mix);
    }

    static double[] Flap(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        var rng = new Noise(seed + 13);
        // k % 2 alternates the band between 700 and 780 Hz, giving the two strokes of a beat
        // slightly different colours.
        for (int k = 0; k < 6; k++) Drums.Filtered(mix, Dsp.Samples(k * 0.13), 0.8, Biquad.BandPass(700 + 80 * (k % 2), 0.9), 0.1, 0.04, rng);
        return Done(mix, 0.08);
    }

    static double[] Cheer(double p)
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        Sweep(mix, 0, 0.25, 520 * p, 700 * p, 0.7, 2, 0.03);
        // Begins exactly where the first sweep ends, so the two syllables join.
        Sweep(mix, 0.25, 0.55, 780 * p, 980 * p, 0.8, 2.5, 0.04, 6);
        return Done(mix, 0.1);
    }

    static double[] Engine(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(1.6), false);
        var rng = new Noise(seed + 14);
        int n = mix.Data.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            // Revs from 38 to 68 Hz during the first third of the sound, then holds.
            double f = 38 + 30 * Math.Min(1, t * 3);
            // The fourth power keeps the level high until late: about 0.94 halfway through, but
            // 0.34 at nine tenths.
            double env = Math.Min(1, t * 10) * (1 - Math.Pow(t, 4));
            mix.Add(i, env * 0.6 * (Dsp.Sine(phase) + 0.6 * Dsp.Sine(phase * 2) + 0.4 * Dsp.Sine(phase * 3) + 0.25 * Dsp.Sine(phase * 5)));
            phase += f / Dsp.SampleRate;
        }
        for (int k = 0; k < 12; k++) Drums.Filtered(mix, Dsp.Samples(k * 0.12), 0.25, Biquad.LowPass(900, 0.7), 0.08, 0.03, rng);
        return Done(mix, 0.2);
    }

    static double[] Bubbles(double p, ulong seed)
    {
        var mix = new Mix(Dsp.Samples(1.0), false);
        var rng = new Noise(seed + 15);
        for (int k = 0; k < 9; k++)
        {
            // Drawn before the start jitter below; swapping the two draws would change every
            // bubble.
            double f = rng.Range(500, 1100) * p;
            Sweep(mix, k * 0.1 + rng.Range(0, 0.04), 0.08, f, f * 1.8, 0.6, 5);
        }
        return Done(mix, 0.08);
    }

    static double[] Rumble(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(1.4), false);
        var rng = new Noise(seed + 16);
        Drums.Filtered(mix, 0, 1.0, Biquad.LowPass(220, 0.8), 1.3, 0.6, rng);
        Drums.Filtered(mix, Dsp.Samples(0.3), 0.7, Biquad.LowPass(160, 0.8), 1.0, 0.45, rng);
        Drums.Hit(mix, Drum.Kick, 0, 0.6, rng);
        return Done(mix, 0.3);
    }

    static double[] Splash(ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        var rng = new Noise(seed + 17);
        Drums.Filtered(mix, 0, 1.0, Biquad.BandPass(1500, 0.6), 0.5, 0.18, rng);
        // The start and end ranges do not overlap, so each droplet always glides upwards.
        for (int k = 0; k < 6; k++) Sweep(mix, 0.1 + k * 0.08, 0.06, rng.Range(900, 1600), rng.Range(1800, 2600), 0.3, 6);
        return Done(mix, 0.12);
    }

    static double[] Switch(double p, bool on)
    {
        var mix = new Mix(Dsp.Samples(0.4), false);
        var rng = new Noise(on ? 18UL : 19UL);
        Drums.Hit(mix, Drum.Woodblock, 0, 0.7, rng);
        // On rises from 700 to 1100 and off falls from 1000 to 620, both scaled by the group's
        // pitch.
        Sweep(mix, 0.02, 0.3, (on ? 700 : 1000) * p, (on ? 1100 : 620) * p, 0.5, 4);
        return Done(mix);
    }

    static double[] Bell(double p)
    {
        var mix = new Mix(Dsp.Samples(1.8), false);
        // Turns the ratio back into semitones, which works out at the tonic plus 12: a tonic of 67
        // gives 79. Rounding comes before the cast because log2 may land just below a whole
        // number.
        int midi = (int)Math.Round(76 + 12 * Math.Log2(p));
        // With one sample per beat, the beats argument is simply a length in samples.
        Voices.Note(mix, Voice.Bell, 0, midi, Dsp.Samples(1.2), 1, 0.8);
        Voices.Note(mix, Voice.Bell, Dsp.Samples(0.5), midi - 5, Dsp.Samples(1.0), 1, 0.6);
        return Done(mix, 0.3);
    }

    static double[] Chime(double p)
    {
        var mix = new Mix(Dsp.Samples(1.3), false);
        int midi = (int)Math.Round(79 + 12 * Math.Log2(p));
        // Pairs of time slot and semitone offset: a rising major triad topped by the octave, one
        // note every 0.12 s.
        foreach (var (k, step) in new[] { (0, 0), (1, 4), (2, 7), (3, 12) })
            Voices.Note(mix, Voice.MusicBox, Dsp.Samples(k * 0.12), midi + step, Dsp.Samples(0.6), 1, 0.5);
        return Done(mix, 0.3);
    }

    static double[] Bark(double p)
    {
        var mix = new Mix(Dsp.Samples(0.7), false);
        // A 40 Hz wobble is too fast to be heard as vibrato and roughens the tone instead.
        Sweep(mix, 0, 0.14, 520 * p, 340 * p, 0.9, 3, 0.08, 40);
        Sweep(mix, 0.26, 0.16, 560 * p, 330 * p, 0.9, 3, 0.08, 40);
        return Done(mix);
    }

    static double[] Cheep(double p)
    {
        var mix = new Mix(Dsp.Samples(0.8), false);
        for (int k = 0; k < 4; k++) Sweep(mix, k * 0.17, 0.1, 2200 * p, 3000 * p, 0.6, 4);
        return Done(mix);
    }

    static double[] Puff(double p)
    {
        var mix = new Mix(Dsp.Samples(1.4), false);
        Sweep(mix, 0, 1.2, 180 * p, 620 * p, 0.8, 1, 0.05, 5);
        return Done(mix, 0.15);
    }

    static double[] Pluck(double p, ulong seed)
    {
        var mix = new Mix(Dsp.Samples(0.6), false);
        var rng = new Noise(seed + 20);
        Drums.Filtered(mix, 0, 0.6, Biquad.BandPass(900, 1.0), 0.15, 0.05, rng);
        Sweep(mix, 0.12, 0.35, 300 * p, 900 * p, 0.8, 3);
        return Done(mix);
    }

    static double[] Whirl(double p)
    {
        var mix = new Mix(Dsp.Samples(1.0), false);
        // The wobble swings the rising pitch by 12 percent either way, so around 850 Hz at the
        // midpoint it spans roughly 748 to 952 Hz (before p).
        Sweep(mix, 0, 0.9, 500 * p, 1200 * p, 0.7, 1.5, 0.12, 7);
        return Done(mix, 0.15);
    }
}
