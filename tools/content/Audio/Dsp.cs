/*
 * Supplies the parts for rendering sound at one fixed sample rate: a sine, pitch and time
 * conversions, seeded noise and a second-order filter. Noise and Biquad keep state between calls,
 * so their output depends on the order of earlier calls, and sharing an instance between signals
 * mixes their histories. A Biquad gets its coefficients from a setter, then Process takes one
 * sample at a time.
 */
namespace Tessaly.ContentTool.Audio;

/// <summary>Small signal helpers. The sine is a polynomial so renders are identical on every machine.</summary>
public static class Dsp
{
    public const int SampleRate = 22050;
    const double TwoPi = Math.PI * 2;

    /// <summary>sin(2π·phase) for any phase, from an odd polynomial on [-π/2, π/2].</summary>
    public static double Sine(double phase)
    {
        double p = phase - Math.Floor(phase); // 0..1
        double x = p * TwoPi;                 // 0..2π
        if (x > Math.PI) x -= TwoPi;          // -π..π
        // Mirrors the outer quarters inward, as sin(π - x) = sin(x): phase 0.4 gives 0.8π, folded
        // to 0.2π. The series below loses accuracy further from zero.
        if (x > Math.PI / 2) x = Math.PI - x;
        else if (x < -Math.PI / 2) x = -Math.PI - x;
        double x2 = x * x;
        // Taylor series up to x^11 in nested form; the error is largest at π/2, about 6e-8.
        return x * (1 - x2 / 6 * (1 - x2 / 20 * (1 - x2 / 42 * (1 - x2 / 72 * (1 - x2 / 110)))));
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 81 gives 880.
    /// </summary>
    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}

/// <summary>Deterministic generator (xorshift), so every run makes the same noise.</summary>
public sealed class Noise(ulong seed)
{
    /// <summary>
    /// Zero is replaced because xorshift maps a zero state to zero forever.
    /// </summary>
    ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextBits()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => Next() * 2 - 1;

    public int Below(int n) => (int)(Next() * n);

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();
}

/// <summary>RBJ biquad filter.</summary>
public sealed class Biquad
{
    double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad BandPass(double hz, double q) => new Biquad().SetBandPass(hz, q);
    public static Biquad LowPass(double hz, double q) => new Biquad().SetLowPass(hz, q);
    public static Biquad HighPass(double hz, double q) => new Biquad().SetHighPass(hz, q);

    /// <summary>
    /// The setters leave z1 and z2 alone, so a running filter can be retuned between samples
    /// without losing its memory. A q of zero would divide by zero.
    /// </summary>
    public Biquad SetBandPass(double hz, double q)
    {
        double w = 2 * Math.PI * hz / Dsp.SampleRate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        b0 = alpha / a0; b1 = 0; b2 = -alpha / a0; a1 = -2 * Math.Cos(w) / a0; a2 = (1 - alpha) / a0;
        return this;
    }

    public Biquad SetLowPass(double hz, double q)
    {
        double w = 2 * Math.PI * hz / Dsp.SampleRate, alpha = Math.Sin(w) / (2 * q), c = Math.Cos(w), a0 = 1 + alpha;
        b0 = (1 - c) / 2 / a0; b1 = (1 - c) / a0; b2 = b0; a1 = -2 * c / a0; a2 = (1 - alpha) / a0;
        return this;
    }

    public Biquad SetHighPass(double hz, double q)
    {
        double w = 2 * Math.PI * hz / Dsp.SampleRate, alpha = Math.Sin(w) / (2 * q), c = Math.Cos(w), a0 = 1 + alpha;
        b0 = (1 + c) / 2 / a0; b1 = -(1 + c) / a0; b2 = b0; a1 = -2 * c / a0; a2 = (1 - alpha) / a0;
        return this;
    }

    public double Process(double x)
    {
        double y = b0 * x + z1;
        // Needs z2 from the previous sample, so it must run before z2 is updated.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}
