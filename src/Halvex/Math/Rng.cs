namespace Halvex;

/// <summary>The one shared random generator of the engine and the game.</summary>
public static class Rng
{
    private static System.Random random = new();

    /// <summary>Seeds the shared generator so that every draw after it repeats.</summary>
    public static void InitState(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, max); when max is not above min, min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // Drawing the integer grid 0..2^24 inclusive makes both ends reachable.
        float t = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);
}
