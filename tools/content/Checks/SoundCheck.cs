using Tessaly.ContentTool.Audio;

namespace Tessaly.ContentTool.Checks;

/// <summary>Level, length and click bounds every sound must meet.</summary>
public static class SoundCheck
{
    public const double MinPeak = 0.5;     // -6 dBFS
    public const double MaxPeak = 0.966;   // -0.3 dBFS
    public const double MinRms = 0.025;    // about -32 dBFS
    public const double EdgeSilence = 0.01;

    public static (double Min, double Max) LengthBounds(SoundKind kind) => kind switch
    {
        SoundKind.Loop => (8, 40),
        SoundKind.Music => (2, 10),
        _ => (0.05, 3),
    };

    public static List<string> Check(string name, int rate, int channels, double[] s, SoundKind kind)
    {
        var problems = new List<string>();
        if (rate != Dsp.SampleRate) problems.Add($"{name}: {rate} Hz, expected {Dsp.SampleRate}");
        if (channels != 1) problems.Add($"{name}: {channels} channels, expected mono");
        if (s.Length < 2) { problems.Add($"{name}: empty"); return problems; }
        double seconds = (double)s.Length / Dsp.SampleRate;
        var (lo, hi) = LengthBounds(kind);
        if (seconds < lo || seconds > hi) problems.Add($"{name}: {seconds:0.00} s, expected {lo}-{hi} s");
        double peak = s.Max(Math.Abs), rms = Math.Sqrt(s.Sum(v => v * v) / s.Length);
        if (peak < MinPeak || peak > MaxPeak) problems.Add($"{name}: peak {peak:0.000}, expected {MinPeak}-{MaxPeak}");
        if (rms < MinRms) problems.Add($"{name}: RMS {rms:0.000} below {MinRms}");
        if (kind == SoundKind.Loop)
        {
            if (!SeamIsSmooth(s, out double seam, out double typical))
                problems.Add($"{name}: loop seam jumps {seam:0.0000}, typical step {typical:0.0000}");
        }
        else if (Math.Abs(s[0]) > EdgeSilence || Math.Abs(s[^1]) > EdgeSilence)
            problems.Add($"{name}: does not start and end at silence ({s[0]:0.000}, {s[^1]:0.000})");
        return problems;
    }

    /// <summary>The step from the last sample back to the first must look like any other step of the
    /// sound: no larger than 1.5 times its 99th-percentile step (and a little absolute slack).</summary>
    public static bool SeamIsSmooth(double[] s, out double seam, out double typical)
    {
        var steps = new double[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        typical = steps[(int)(steps.Length * 0.99)];
        seam = Math.Abs(s[0] - s[^1]);
        // The second difference across the seam must be ordinary too, or a kink would click.
        double curve = Math.Abs(s[1] - 2 * s[0] + s[^1]) + Math.Abs(s[0] - 2 * s[^1] + s[^2]);
        return seam <= typical * 1.5 + 1e-4 && curve <= typical * 2 + 1e-4;
    }
}
