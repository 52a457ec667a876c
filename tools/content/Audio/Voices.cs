/*
 * Holds the mix buffer and the instruments and drums that write into it. Voices.Note turns a MIDI
 * note into a frequency and hands it to one of three generators: decaying partials, a held
 * envelope or FM. Drums.Hit does the same with a pitched sweep, filtered noise or both. The
 * generators only add samples through Mix.Add, so sounds overlap freely and nothing is clipped
 * here. Noise-based drums also advance the caller's Noise, which makes the order of those calls
 * part of the result.
 */
namespace Tessaly.ContentTool.Audio;

/// <summary>A mono mix buffer. A looping buffer wraps what runs past its end onto its start,
/// so note tails cross the loop point and the loop is continuous by construction.</summary>
public sealed class Mix(int length, bool loop)
{
    /// <summary>
    /// A looping buffer needs at least one sample, because Add takes the remainder by this length.
    /// </summary>
    public readonly double[] Data = new double[length];
    public bool Loop { get; } = loop;

    public void Add(int index, double value)
    {
        // C# keeps the sign of the dividend in a remainder, hence the second step: with length 10,
        // index 23 lands on 3, and -3 becomes -3 + 10 = 7.
        if (Loop) Data[((index % Data.Length) + Data.Length) % Data.Length] += value;
        else if (index >= 0 && index < Data.Length) Data[index] += value;
    }
}

public enum Voice { Marimba, Bell, Pluck, Pad, Bass, Organ, MusicBox, Flute, Brass }

/// <summary>Pitched instruments, each an additive or FM voice with its own envelope.</summary>
public static class Voices
{
    /// <summary>
    /// start is in samples, while the length is beats * samplesPerBeat: 0.5 beats at 24000 gives
    /// 12000. Only the sustained voices use it; Marimba, MusicBox, Pluck and Bell ring for their
    /// own fixed time.
    /// </summary>
    public static void Note(Mix mix, Voice voice, int start, int midi, double beats, double samplesPerBeat, double gain)
    {
        double hz = Dsp.NoteHz(midi);
        int held = (int)(beats * samplesPerBeat);
        switch (voice)
        {
            case Voice.Marimba:
                Partials(mix, start, hz, gain, [(1, 1.0, 0.45), (3.93, 0.35, 0.08), (10.2, 0.10, 0.02)], attack: 0.002, release: 0);
                break;
            case Voice.MusicBox:
                Partials(mix, start, hz, gain, [(1, 1.0, 0.9), (2.0, 0.25, 0.3), (5.4, 0.12, 0.06)], attack: 0.001, release: 0);
                break;
            case Voice.Pluck:
                Partials(mix, start, hz, gain, [(1, 1.0, 0.5), (2, 0.55, 0.25), (3, 0.35, 0.15), (4, 0.2, 0.09), (5, 0.12, 0.06)], attack: 0.003, release: 0);
                break;
            case Voice.Bass:
                Sustained(mix, start, held, hz, gain, [(1, 1.0), (2, 0.35), (3, 0.1)], attack: 0.005, decay: 0.6, sustain: 0.55, release: 0.06, vibrato: 0);
                break;
            case Voice.Pad:
                // The partials at 1.004 and 2.996 are slightly off the harmonics and beat slowly
                // against them, about 1.8 times a second at 440 Hz for the first.
                Sustained(mix, start, held, hz, gain, [(1, 1.0), (1.004, 0.8), (2, 0.35), (2.996, 0.2), (4, 0.08)], attack: 0.25, decay: 1.0, sustain: 0.8, release: 0.5, vibrato: 0);
                break;
            case Voice.Organ:
                Sustained(mix, start, held, hz, gain, [(1, 1.0), (2, 0.5), (3, 0.3), (4, 0.15), (6, 0.08)], attack: 0.02, decay: 0.3, sustain: 0.8, release: 0.12, vibrato: 0.004);
                break;
            case Voice.Flute:
                Sustained(mix, start, held, hz, gain, [(1, 1.0), (2, 0.18), (3, 0.06)], attack: 0.04, decay: 0.3, sustain: 0.75, release: 0.1, vibrato: 0.006);
                break;
            case Voice.Brass:
                Sustained(mix, start, held, hz, gain, [(1, 1.0), (2, 0.7), (3, 0.5), (4, 0.32), (5, 0.2), (6, 0.1)], attack: 0.03, decay: 0.25, sustain: 0.7, release: 0.08, vibrato: 0.003);
                break;
            case Voice.Bell:
                Fm(mix, start, hz, gain, ratio: 3.5, index: 2.2, seconds: 1.6);
                break;
        }
    }

    /// <summary>Struck sound: each partial (ratio, level, decay seconds) fades on its own.</summary>
    static void Partials(Mix mix, int start, double hz, double gain, (double Ratio, double Level, double Decay)[] partials, double attack, double release)
    {
        double longest = partials.Max(p => p.Decay);
        // Seven decay times bring the longest partial down to e^-7, under a thousandth of its
        // level.
        int n = Dsp.Samples(longest * 7 + release);
        int a = Math.Max(1, Dsp.Samples(attack));
        foreach (var (ratio, level, decay) in partials)
        {
            double f = hz * ratio;
            // Leaves out partials close to or above half the sample rate, which would fold back as
            // false lower tones.
            if (f > Dsp.SampleRate * 0.45) continue;
            // Per-sample factor that leaves 1/e, about 37 percent, after decay seconds.
            double k = Math.Exp(-1.0 / (decay * Dsp.SampleRate)), env = level;
            double phase = 0, step = f / Dsp.SampleRate;
            for (int i = 0; i < n; i++)
            {
                double atk = i < a ? (double)i / a : 1;
                mix.Add(start + i, gain * env * atk * Dsp.Sine(phase));
                phase += step; env *= k;
                // Ends short partials early: the marimba's 10.2 partial is done after about 0.18
                // s, although n covers 3.15 s.
                if (env < 1e-5) break;
            }
        }
    }

    /// <summary>Held sound with an ADSR envelope over harmonic partials (ratio, level).</summary>
    static void Sustained(Mix mix, int start, int held, double hz, double gain, (double Ratio, double Level)[] partials,
        double attack, double decay, double sustain, double release, double vibrato)
    {
        int a = Math.Max(1, Dsp.Samples(attack)), r = Math.Max(1, Dsp.Samples(release));
        // A note shorter than its attack is stretched to finish it, so a 0.1 s Pad is held 0.25 s.
        // As a is at least 1, env[held - 1] below always exists.
        held = Math.Max(held, a);
        int n = held + r;
        var env = new double[n];
        double dk = Math.Exp(-1.0 / (decay * Dsp.SampleRate)), level = 1;
        for (int i = 0; i < held; i++)
        {
            // After the attack the level closes in on sustain exponentially: Bass, heading for
            // 0.55, is near 0.55 + 0.45 * 0.37 = 0.72 after its 0.6 s decay time.
            if (i < a) env[i] = (double)i / a;
            else { level = sustain + (level - sustain) * dk; env[i] = level; }
        }
        // Release starts from the level actually reached, not from sustain, so a note let go
        // during its decay does not jump.
        double last = env[held - 1];
        for (int i = 0; i < r; i++) env[held + i] = last * (1 - (double)i / r);
        // Dividing by the summed levels keeps voices with many partials from being louder; with
        // the 1.6 below, the peak cannot pass 1.6 * gain. Skipped partials still count in the sum.
        double norm = 1.0 / partials.Sum(p => p.Level);
        foreach (var (ratio, lv) in partials)
        {
            double f = hz * ratio;
            if (f > Dsp.SampleRate * 0.45) continue;
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                // A 5 Hz vibrato that waits for the attack to finish; 0.004 moves a 440 Hz tone by
                // about 1.8 Hz each way.
                double vib = vibrato == 0 || i < a ? 1 : 1 + vibrato * Dsp.Sine(i * 5.0 / Dsp.SampleRate);
                mix.Add(start + i, gain * norm * 1.6 * lv * env[i] * Dsp.Sine(phase));
                phase += f * vib / Dsp.SampleRate;
            }
        }
    }

    /// <summary>Two-operator FM: bright at the strike, mellow as it rings.</summary>
    static void Fm(Mix mix, int start, double hz, double gain, double ratio, double index, double seconds)
    {
        int n = Dsp.Samples(seconds);
        // The modulation index decays faster (to e^-8) than the loudness (to e^-5), which is what
        // dulls the tone as it rings.
        double k = Math.Exp(-5.0 / n), ki = Math.Exp(-8.0 / n), env = 1, idx = index;
        double pc = 0, pm = 0, sc = hz / Dsp.SampleRate, sm = hz * ratio / Dsp.SampleRate;
        int a = Dsp.Samples(0.002);
        for (int i = 0; i < n; i++)
        {
            double atk = i < a ? (double)i / a : 1;
            // The envelope is still about 0.007 at the end, so the last 200 samples ramp it down
            // to avoid a click.
            double tail = i > n - 200 ? (n - i) / 200.0 : 1;
            // Phases are in cycles, so the index, in radians, is divided by 2 pi.
            mix.Add(start + i, gain * env * atk * tail * Dsp.Sine(pc + idx * Dsp.Sine(pm) / (2 * Math.PI)));
            pc += sc; pm += sm; env *= k; idx *= ki;
        }
    }
}

public enum Drum { Kick, Snare, Shaker, Bongo, BongoHigh, Sleigh, Clap, Woodblock }

/// <summary>Unpitched percussion from shaped sine sweeps and filtered noise.</summary>
public static class Drums
{
    /// <summary>
    /// Only Snare, Shaker, Sleigh and Clap draw from noise; the other drums leave the generator
    /// where it was.
    /// </summary>
    public static void Hit(Mix mix, Drum drum, int start, double gain, Noise noise)
    {
        switch (drum)
        {
            case Drum.Kick: Sweep(mix, start, gain, 150, 50, 0.25, 0.06); break;
            case Drum.Bongo: Sweep(mix, start, gain, 320, 230, 0.18, 0.05); break;
            case Drum.BongoHigh: Sweep(mix, start, gain, 480, 360, 0.12, 0.035); break;
            case Drum.Woodblock: Sweep(mix, start, gain, 1100, 1000, 0.06, 0.02); break;
            case Drum.Snare:
                Sweep(mix, start, gain * 0.5, 220, 180, 0.1, 0.04);
                Filtered(mix, start, gain * 0.7, Biquad.BandPass(2500, 0.7), 0.16, 0.045, noise);
                break;
            case Drum.Shaker: Filtered(mix, start, gain, Biquad.HighPass(5000, 0.7), 0.07, 0.02, noise); break;
            case Drum.Sleigh:
                // Four bursts 12 ms apart, each quieter (1, 0.8, 0.6, 0.4) and 500 Hz higher, blur
                // into one jingle.
                for (int j = 0; j < 4; j++)
                    Filtered(mix, start + Dsp.Samples(0.012 * j), gain * (1 - j * 0.2), Biquad.BandPass(7000 + 500 * j, 3), 0.12, 0.05, noise);
                break;
            case Drum.Clap: Filtered(mix, start, gain, Biquad.BandPass(1400, 1.2), 0.09, 0.018, noise); break;
        }
    }

    static void Sweep(Mix mix, int start, double gain, double fromHz, double toHz, double seconds, double decay)
    {
        int n = Dsp.Samples(seconds);
        double phase = 0, env = 1, k = Math.Exp(-1.0 / (decay * Dsp.SampleRate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            // The pitch drops mostly at the start: a quarter of the way in, the kick has gone from
            // 150 to about 55 Hz.
            double f = toHz + (fromHz - toHz) * Math.Exp(-t * 12);
            double tail = i > n - 100 ? (n - i) / 100.0 : 1;
            double atk = i < 20 ? i / 20.0 : 1;
            mix.Add(start + i, gain * env * tail * atk * Dsp.Sine(phase));
            phase += f / Dsp.SampleRate; env *= k;
        }
    }

    /// <summary>
    /// Takes one noise value per sample, even for samples the mix drops, so changing seconds alters
    /// all later sounds that share the generator.
    /// </summary>
    public static void Filtered(Mix mix, int start, double gain, Biquad filter, double seconds, double decay, Noise noise)
    {
        int n = Dsp.Samples(seconds);
        double env = 1, k = Math.Exp(-1.0 / (decay * Dsp.SampleRate));
        for (int i = 0; i < n; i++)
        {
            double tail = i > n - 100 ? (n - i) / 100.0 : 1;
            double atk = i < 10 ? i / 10.0 : 1;
            mix.Add(start + i, gain * env * tail * atk * filter.Process(noise.Signed()));
            env *= k;
        }
    }
}
