namespace Halvex;

/// <summary>The one shared random generator of the engine and the game; safe to call from any thread.</summary>
public static class Rng
{
    private static readonly object gate = new();
    private static System.Random random = new();

    /// <summary>Seeds the shared generator so that every draw after it repeats.</summary>
    public static void InitState(int seed)
    {
        lock (gate) random = new System.Random(seed);
    }

    /// <summary>An integer in [min, max), the upper end excluded; when max is not above min, min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        lock (gate) return random.Next(min, max);
    }

    /// <summary>A float between min and max, both ends included (the ends may come in either order).</summary>
    public static float Range(float min, float max) => FromUnit(min, max, Value);

    /// <summary>Maps t in [0, 1] onto [min, max] so that 0 gives min and 1 gives max exactly.</summary>
    internal static float FromUnit(float min, float max, float t)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float v = t >= 1f ? max : min + (max - min) * t;
        // Rounding in the interpolation must not step outside the two ends.
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value
    {
        get
        {
            int n;
            // Drawing the integer grid 0..2^24 inclusive makes both ends reachable with every step exact in float.
            lock (gate) n = random.Next(0, (1 << 24) + 1);
            return n / (float)(1 << 24);
        }
    }
}
