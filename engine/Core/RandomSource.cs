namespace Engine;

/// The one process-wide random source; tests seed it for repeatable runs.
public static class RandomSource
{
    static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// A float in [0, 1], both ends included.
    public static float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// A float in [min, max], both ends included.
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// An int in [min, max): max excluded; min when the range is empty.
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
