namespace Engine.Skeletal;

/// How a key blends into the next one: straight, held until the next key, or a cubic Bézier easing
/// through (0, 0), (x1, y1), (x2, y2), (1, 1), with x1 and x2 in [0, 1].
internal readonly struct Curve
{
    enum Kind : byte { Linear, Stepped, Bezier }

    readonly Kind kind;
    readonly float x1, y1, x2, y2;

    Curve(Kind kind, float x1 = 0, float y1 = 0, float x2 = 0, float y2 = 0)
    {
        this.kind = kind;
        this.x1 = x1; this.y1 = y1; this.x2 = x2; this.y2 = y2;
    }

    public static readonly Curve Linear = new(Kind.Linear);
    public static readonly Curve Stepped = new(Kind.Stepped);

    public static Curve Bezier(float x1, float y1, float x2, float y2) => new(Kind.Bezier, x1, y1, x2, y2);

    /// The blend amount at a fraction u of the way between two keys.
    public float Apply(float u)
    {
        switch (kind)
        {
            case Kind.Linear: return u;
            case Kind.Stepped: return 0f;
        }
        // x(s) rises monotonically for x1, x2 in [0, 1], so bisection finds s.
        float lo = 0f, hi = 1f, s = u;
        for (int i = 0; i < 24; i++)
        {
            s = (lo + hi) * 0.5f;
            if (Cubic(x1, x2, s) < u) lo = s; else hi = s;
        }
        return Cubic(y1, y2, s);
    }

    static float Cubic(float p1, float p2, float s)
    {
        float r = 1f - s;
        return 3f * r * r * s * p1 + 3f * r * s * s * p2 + s * s * s;
    }
}
