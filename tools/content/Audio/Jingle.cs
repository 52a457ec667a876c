namespace Tessaly.ContentTool.Audio;

/// <summary>The maker's jingle, timed to the logo: a soft rising swell while the sun comes up, one
/// bell per letter as it pops up (up a major scale), and a happy chord on the last bounce.</summary>
public static class Jingle
{
    public const double Seconds = 3.0;

    public static double[] Logo()
    {
        var mix = new Mix(Dsp.Samples(Seconds), false);
        for (int i = 0; i < 3; i++) Voices.Note(mix, Voice.Pad, 0, 60 + i * 4, 0.9, Dsp.SampleRate, 0.12);
        int[] scale = [72, 74, 76, 77, 79, 81, 83];
        for (int i = 0; i < scale.Length; i++)
            Voices.Note(mix, Voice.Bell, Dsp.Samples(0.7 + i * 0.15 + 0.1), scale[i], 0.5, Dsp.SampleRate, 0.32);
        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            Voices.Note(mix, Voice.MusicBox, Dsp.Samples(2.2), note, 0.8, Dsp.SampleRate, 0.22);
            Voices.Note(mix, Voice.Pad, Dsp.Samples(2.2), note - 12, 0.8, Dsp.SampleRate, 0.1);
        }
        return Music.Normalise(Envelope.FadeEdges(mix.Data, 0.002, 0.3), 0.8, removeDc: false);
    }
}
