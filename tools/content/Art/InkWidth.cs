namespace Tessaly.ContentTool.Art;

/// <summary>How wide ink is: the distance from each ink pixel to the nearest pixel that is not ink.</summary>
public static class InkWidth
{
    /// <summary>The width across ink at a pixel this (squared) far from the clear: r - 1 ink pixels on each side.</summary>
    public static float Across(double squared) => 2 * (float)Math.Sqrt(squared) - 1;

    /// <summary>Exact squared distance from each pixel to the nearest pixel that is not ink (the page
    /// edge counts as not ink), by lower envelopes of parabolas, one direction after the other.</summary>
    public static double[] SquaredDistanceToClear(bool[] ink, int w, int h)
    {
        int n = Math.Max(w, h) + 2;
        double far = 4.0 * n * n; // beyond any distance inside the padded page
        var d = new double[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = ink[i] ? far : 0;
        var f = new double[n]; var o = new double[n]; var v = new int[n]; var z = new double[n + 1];
        void Pass(int count, Func<int, int> at)
        {
            f[0] = 0; f[count + 1] = 0; // the page edge on both ends
            for (int q = 0; q < count; q++) f[q + 1] = d[at(q)];
            Envelope(f, count + 2, o, v, z);
            for (int q = 0; q < count; q++) d[at(q)] = o[q + 1];
        }
        for (int x = 0; x < w; x++) { int xx = x; Pass(h, q => q * w + xx); }
        for (int y = 0; y < h; y++) { int yy = y; Pass(w, q => yy * w + q); }
        return d;
    }

    static void Envelope(double[] f, int n, double[] o, int[] v, double[] z)
    {
        int k = 0;
        v[0] = 0; z[0] = double.NegativeInfinity; z[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = Meet(f, q, v[k]);
            while (s <= z[k]) { k--; s = Meet(f, q, v[k]); }
            k++; v[k] = q; z[k] = s; z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            double dq = q - v[k];
            o[q] = dq * dq + f[v[k]];
        }
    }

    static double Meet(double[] f, int q, int p) => (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * (q - p));

}
