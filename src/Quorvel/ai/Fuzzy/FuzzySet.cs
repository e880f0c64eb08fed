namespace Quorvel.Fuzzy;

/// <summary>
/// A label of a linguistic variable: a name and a membership function with its left and right limits. Membership is a
/// pure function of the input: it reads nothing else and writes nothing, so the main thread may ask for memberships
/// while a worker evaluates the system the label belongs to.
/// </summary>
public sealed class FuzzySet
{
    public readonly string name;
    public readonly float leftLimit, rightLimit;

    // A singleton has no points; a triangle or trapezoid is the polyline through its points.
    private readonly bool singleton;
    private readonly float[] xs, ys;

    private FuzzySet(string name, bool singleton, float[] xs, float[] ys)
    {
        this.name = name;
        this.singleton = singleton;
        this.xs = xs;
        this.ys = ys;
        leftLimit = xs[0];
        rightLimit = xs[^1];
    }

    /// <summary>1 for an input exactly equal to <paramref name="s"/>, else 0.</summary>
    public static FuzzySet Singleton(string name, float s) => new(name, true, [s], [1f]);

    /// <summary>The polyline through (m1, 0), (m2, 1), (m3, 0).</summary>
    public static FuzzySet Triangle(string name, float m1, float m2, float m3) => new(name, false, [m1, m2, m3], [0f, 1f, 0f]);

    /// <summary>The polyline through (m1, 0), (m2, 1), (m3, 1), (m4, 0).</summary>
    public static FuzzySet Trapezoid(string name, float m1, float m2, float m3, float m4) =>
        new(name, false, [m1, m2, m3, m4], [0f, 1f, 1f, 0f]);

    /// <summary>The centre of the limits, the value a fired rule on this label stands for.</summary>
    public float Centre => (leftLimit + rightLimit) / 2f;

    /// <summary>
    /// The membership of <paramref name="x"/>. A polyline gives its first height below its first point, its last height
    /// at or beyond its last point, and in between the interpolation on the segment that starts at or below x and
    /// ends above it, so equal x values make a vertical edge. An undefined input belongs to no label.
    /// </summary>
    public float Membership(float x)
    {
        if (float.IsNaN(x)) return 0f;
        if (singleton) return x == xs[0] ? 1f : 0f;
        if (x < xs[0]) return ys[0];
        if (x >= xs[^1]) return ys[^1];
        for (int i = 0; i < xs.Length - 1; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x0 <= x && x < x1) return ys[i] + (ys[i + 1] - ys[i]) * ((x - x0) / (x1 - x0));
        }
        return ys[^1];
    }

    public override string ToString() => name;
}
