/*
 * Renders themes and bank sounds to sample arrays and measures them: the loop seam, the length,
 * the levels and the trip through WAV bytes and back. SoundCheck is itself tested with a tone it
 * must refuse, so that a pass means something. The themes start from one small spec, which a test
 * varies by copying it.
 */
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool.Tests;

public class SynthTests
{
    static readonly ThemeSpec Small = new("t", 120, 60, false, [0, 3, 4, 0], Voice.Marimba, Voice.Pad, Groove.Calm, 9);

    [Fact]
    public void Theme_loop_point_is_continuous()
    {
        // Long-ringing voices and reverb put energy across the seam; wrapping must carry it over.
        var s = Music.Theme(Small with { Lead = Voice.Bell });
        Assert.True(SoundCheck.SeamIsSmooth(s, out double seam, out double typical), $"seam {seam}, typical {typical}");
        // A beat lasts half a second, 11025 samples at 22050 Hz, so the loop is 176,400 samples
        // long.
        Assert.Equal(4 * 4 * 11025, s.Length); // whole bars: 16 beats at 120 bpm
    }

    [Fact]
    public void Seam_check_catches_a_cut_that_is_not_a_loop()
    {
        // A 440 Hz tone cut at an arbitrary length jumps at its end back to its start.
        var s = Enumerable.Range(0, 10_037).Select(i => 0.8 * Math.Sin(2 * Math.PI * 440 * i / Dsp.SampleRate)).ToArray();
        Assert.False(SoundCheck.SeamIsSmooth(s, out _, out _));
    }

    [Fact]
    public void Mix_wraps_tails_onto_the_start_of_a_loop()
    {
        var mix = new Mix(100, loop: true);
        // Positions wrap around the length of 100: 105 lands on 5 and -1 on 99.
        mix.Add(105, 1);
        mix.Add(-1, 2);
        Assert.Equal(1, mix.Data[5]);
        Assert.Equal(2, mix.Data[99]);
    }

    [Fact]
    public void Theme_rendering_is_repeatable()
    {
        Assert.Equal(Wav.Encode(Music.Theme(Small)), Wav.Encode(Music.Theme(Small)));
    }

    [Fact]
    public void Every_bank_sound_meets_the_level_length_and_edge_bounds()
    {
        foreach (var sound in SoundBank.All(["oceano"]).Where(s => s.Kind != SoundKind.Loop))
        {
            // Encoding first means the bounds are checked on the samples as they are read back.
            var (rate, ch, _, s) = Wav.Decode(Wav.Encode(sound.Render()));
            Assert.Empty(SoundCheck.Check(sound.Path, rate, ch, s, sound.Kind));
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.125)]
    [InlineData(0.3)]
    [InlineData(0.75)]
    [InlineData(-2.6)]
    public void Sine_matches_the_library_sine(double phase)
    {
        // The phase counts cycles, not radians, and may be negative: -2.6 is the same point as
        // 0.4.
        Assert.Equal(Math.Sin(2 * Math.PI * phase), Dsp.Sine(phase), 6);
    }

    [Fact]
    public void Wav_is_16_bit_mono_at_22050_and_reads_back()
    {
        var bytes = Wav.Encode([0, 0.5, -0.5, 1]);
        var (rate, ch, bits, s) = Wav.Decode(bytes);
        Assert.Equal((22050, 1, 16), (rate, ch, bits));
        Assert.Equal(4, s.Length);
        // Three decimals leave room for rounding to 16 bits.
        Assert.Equal(0.5, s[1], 3);
    }
}
