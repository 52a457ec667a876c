using Tessaly.ContentTool.Audio;

namespace Tessaly.ContentTool.Paint;

/// <summary>The colouring screen's clips: one per tool, a few soft notes for colours and patterns,
/// and the magic border's chime. Written by the "ui" step under Resources/Paint/Sounds.</summary>
public static class PaintSounds
{
    public const string Folder = "Resources/Paint/Sounds";
    public const int ColourClips = 4;

    public static IEnumerable<SoundAsset> All()
    {
        yield return Effect("tool_brush", Brush);
        yield return Effect("tool_highlighter", Highlighter);
        yield return Effect("tool_spray", Spray);
        yield return Effect("tool_bucket", Bucket);
        yield return Effect("tool_glitter", Glitter);
        yield return Effect("tool_rainbow", Rainbow);
        yield return Effect("tool_texture", Roller);
        yield return Effect("tool_eraser", Eraser);
        // A major pentatonic climb: whichever plays, the colours sound well together.
        int[] notes = [72, 76, 79, 81];
        for (int i = 0; i < ColourClips; i++)
        {
            int midi = notes[i];
            yield return Effect("color_" + (i + 1), () => Drop(midi));
        }
        yield return Effect("border", Border);
    }

    static SoundAsset Effect(string name, Func<double[]> render) => new($"{Folder}/{name}.wav", SoundKind.Effect, render);

    static double[] Finish(Mix mix, double fadeOut = 0.03, double peak = 0.8) =>
        Music.Normalise(Envelope.FadeEdges(mix.Data, 0.002, fadeOut), peak, removeDc: false);

    /// <summary>Filtered noise whose band glides from one centre to another, swelling then fading.</summary>
    static void Swish(Mix mix, double start, double seconds, double fromHz, double toHz, double q, double gain, ulong seed)
    {
        var rng = new Noise(seed);
        var filter = new Biquad();
        int n = Dsp.Samples(seconds), at = Dsp.Samples(start);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            if (i % 16 == 0) filter.SetBandPass(fromHz * Math.Pow(toHz / fromHz, t), q);
            double env = Math.Sin(Math.PI * Math.Pow(t, 0.6));
            mix.Add(at + i, gain * env * filter.Process(rng.Signed()));
        }
    }

    static void Tone(Mix mix, double start, double seconds, double fromHz, double toHz, double gain)
    {
        int n = Dsp.Samples(seconds), at = Dsp.Samples(start);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double env = Math.Min(1, t * 20) * (1 - t) * (1 - t);
            mix.Add(at + i, gain * env * (Dsp.Sine(phase) + 0.25 * Dsp.Sine(phase * 2)));
            phase += fromHz * Math.Pow(toHz / fromHz, t) / Dsp.SampleRate;
        }
    }

    /// <summary>A brush stroke: a soft rising swish.</summary>
    static double[] Brush()
    {
        var mix = new Mix(Dsp.Samples(0.45), false);
        Swish(mix, 0, 0.42, 900, 2600, 1.4, 1, 101);
        return Finish(mix, 0.08);
    }

    /// <summary>A felt-tip squeak: two quick squeaks of a marker on paper.</summary>
    static double[] Highlighter()
    {
        var mix = new Mix(Dsp.Samples(0.4), false);
        Tone(mix, 0, 0.14, 1400, 1750, 0.5);
        Tone(mix, 0.18, 0.16, 1500, 1900, 0.45);
        Swish(mix, 0, 0.36, 3000, 3400, 3, 0.3, 102);
        return Finish(mix);
    }

    /// <summary>A spray can: a shake rattle and a hiss.</summary>
    static double[] Spray()
    {
        var mix = new Mix(Dsp.Samples(0.6), false);
        var rng = new Noise(103);
        Drums.Hit(mix, Drum.Shaker, 0, 0.5, rng);
        Drums.Hit(mix, Drum.Shaker, Dsp.Samples(0.09), 0.45, rng);
        Swish(mix, 0.16, 0.42, 5200, 6800, 0.9, 1, 104);
        return Finish(mix, 0.1);
    }

    /// <summary>A bucket pours: a falling glug and a splash.</summary>
    static double[] Bucket()
    {
        var mix = new Mix(Dsp.Samples(0.6), false);
        Tone(mix, 0, 0.12, 420, 260, 0.7);
        Tone(mix, 0.1, 0.12, 380, 230, 0.6);
        Swish(mix, 0.2, 0.36, 2400, 700, 1.2, 1, 105);
        return Finish(mix, 0.12);
    }

    /// <summary>Glitter: a run of high bell twinkles.</summary>
    static double[] Glitter()
    {
        var mix = new Mix(Dsp.Samples(0.8), false);
        int[] notes = [96, 100, 103, 98, 105];
        for (int i = 0; i < notes.Length; i++) Voices.Note(mix, Voice.Bell, Dsp.Samples(i * 0.07), notes[i], 1, Dsp.Samples(0.3), 0.25);
        Swish(mix, 0, 0.6, 7000, 9000, 2, 0.15, 106);
        return Finish(mix, 0.2);
    }

    /// <summary>A rainbow: a quick harp-like climb through a major scale.</summary>
    static double[] Rainbow()
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        int[] scale = [72, 74, 76, 77, 79, 81, 83, 84];
        for (int i = 0; i < scale.Length; i++) Voices.Note(mix, Voice.Pluck, Dsp.Samples(i * 0.055), scale[i], 1, Dsp.Samples(0.35), 0.3);
        return Finish(mix, 0.25);
    }

    /// <summary>A paint roller: a low rumbling roll with a sticky click.</summary>
    static double[] Roller()
    {
        var mix = new Mix(Dsp.Samples(0.55), false);
        Swish(mix, 0, 0.5, 300, 500, 0.8, 1, 107);
        Drums.Hit(mix, Drum.Woodblock, Dsp.Samples(0.42), 0.3, new Noise(108));
        return Finish(mix, 0.06);
    }

    /// <summary>An eraser: two rubbing scrubs.</summary>
    static double[] Eraser()
    {
        var mix = new Mix(Dsp.Samples(0.5), false);
        Swish(mix, 0, 0.2, 1200, 1700, 2.5, 1, 109);
        Swish(mix, 0.24, 0.22, 1700, 1200, 2.5, 1, 110);
        return Finish(mix, 0.05);
    }

    /// <summary>A colour is dipped: a round marimba note with a little drop.</summary>
    static double[] Drop(int midi)
    {
        var mix = new Mix(Dsp.Samples(0.5), false);
        Voices.Note(mix, Voice.Marimba, 0, midi, 1, Dsp.Samples(0.4), 0.6);
        Tone(mix, 0, 0.08, Dsp.NoteHz(midi + 12), Dsp.NoteHz(midi + 5), 0.2);
        return Finish(mix, 0.15);
    }

    /// <summary>The magic border: a shimmering two-bell chime.</summary>
    static double[] Border()
    {
        var mix = new Mix(Dsp.Samples(0.9), false);
        Voices.Note(mix, Voice.Bell, 0, 84, 1, Dsp.Samples(0.5), 0.35);
        Voices.Note(mix, Voice.Bell, Dsp.Samples(0.1), 91, 1, Dsp.Samples(0.5), 0.3);
        Swish(mix, 0, 0.7, 6000, 8000, 2, 0.12, 111);
        return Finish(mix, 0.3);
    }
}
