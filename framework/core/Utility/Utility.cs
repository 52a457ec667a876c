using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Karvo.Framework;

/// Small shared services: the wait of one fixed step that polling code awaits, the version-change
/// check, and a few numeric helpers.
public static class Utility
{
    /// The engine's fixed step in whole milliseconds, taken once at first use; later changes are not seen.
    public static readonly int FixedFrameDelay = MillisecondsOf(Clock.FixedDeltaTime);

    internal static int MillisecondsOf(float seconds) => (int)(seconds * 1000f);

    /// Completes after one fixed step of real time; code awaiting it on the main thread resumes there.
    public static Task TaskYield() => FrameDelays.Delay(FixedFrameDelay);

    /// True the first time it is asked after the app's version changed (a fresh install included).
    /// The new version reaches storage with the next preferences save.
    public static bool HasVersionChanged()
    {
        if (string.Equals(Prefs.GetString(KarvoConstants.ApplicationVersion, ""), App.Version, StringComparison.Ordinal)) return false;
        Prefs.SetString(KarvoConstants.ApplicationVersion, App.Version);
        return true;
    }

    /// An index drawn with probability proportional to its weight; the first infinite weight wins at
    /// once; negative and NaN weights never win; -1 when nothing can be drawn.
    public static int GetRandomWeightedIndex(float[] weights) => GetRandomWeightedIndex(weights, RandomSource.Value);

    internal static int GetRandomWeightedIndex(float[] weights, float value)
    {
        ArgumentNullException.ThrowIfNull(weights);
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (float.IsPositiveInfinity(w)) return i;
            if (w >= 0f) sum += w;
        }
        float total = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (!(w > 0f)) continue;
            total += w / sum;
            if (value <= total) return i;
        }
        return -1;
    }

    /// A box from the object's world position grown over the world bounds of every renderer on it
    /// and its active descendants.
    public static Bounds CalculateBounds(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var bounds = new Bounds(go.Transform.Position, Vector3.Zero);
        foreach (var renderer in go.GetComponentsInChildren<Renderer>())
        {
            var r = renderer.Bounds;
            var z = renderer.Transform.Position.Z;
            bounds.Encapsulate(new Vector3(r.XMin, r.YMin, z));
            bounds.Encapsulate(new Vector3(r.XMax, r.YMax, z));
        }
        return bounds;
    }

    const int MantissaLimit = 4095;
    const int MaxPlaces = 15;

    /// Packs a decimal of at least 0 into 16 bits: a mantissa of 0 to 4095 in the low 12 bits and
    /// its count of decimal places (0 to 15) in the top 4. Works on the shortest decimal form of
    /// the value, so 0.07 packs as 7 with 2 places; a value that cannot be packed exactly is refused.
    public static short EncodeDouble(double value)
    {
        if (!double.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "only finite values of at least 0 can be packed");
        decimal d;
        try { d = decimal.Parse(value.ToString("R", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new ArgumentOutOfRangeException(nameof(value), value, "the value is too large to pack"); }
        int places = 0;
        while (d != decimal.Truncate(d) && places < MaxPlaces + 1) { d *= 10m; places++; }
        if (places > MaxPlaces || d != decimal.Truncate(d) || d > MantissaLimit)
            throw new ArgumentOutOfRangeException(nameof(value), value, "the value needs more than 15 decimal places or a mantissa above 4095");
        return (short)(places << 12 | (int)d);
    }

    /// The value a packed decimal stands for: its mantissa over 10 to the power of its places.
    public static double DecodeDouble(short packed)
    {
        int mantissa = packed & 0xFFF;
        int places = (packed >> 12) & 0xF;
        // One division by an exact power of ten rounds once; dividing by 10 repeatedly drifts (0.07).
        return mantissa / Math.Pow(10, places);
    }

    /// 0 at 0, 1 at 1 and 0.5 in the middle, with zero slope at both ends; progress is clamped.
    public static float SmoothProgress(float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        return 0.5f + 0.5f * MathF.Sin(MathF.PI * p - MathF.PI / 2f);
    }
}
