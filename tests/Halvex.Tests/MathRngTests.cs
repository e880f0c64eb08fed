/*
 * Checks that random draws stay in range and repeat from a seed, and that the maths helpers accept
 * NaN. Rng keeps static state, so a test calls InitState before the draws it depends on. The float
 * range is tested twice: through FromUnit with chosen unit values, and through Rng.Range with
 * random ones.
 */
namespace Halvex.Tests;

public class MathRngTests
{
    // The mapping from a unit draw to a range, reached directly so that the two ends can be tried exactly.
    private static readonly Func<float, float, float, float> FromUnit = typeof(Rng)
        .GetMethod("FromUnit", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
        .CreateDelegate<Func<float, float, float, float>>();

    [Fact]
    public void IntegerRangeExcludesTheUpperEndAndReachesEveryOtherValue()
    {
        // With 5000 draws over four values a missing one is practically impossible, and the fixed
        // seed keeps the outcome the same on each run.
        Rng.InitState(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = Rng.Range(2, 6);
            Assert.InRange(v, 2, 5);
            seen.Add(v);
        }
        Assert.Equal([2, 3, 4, 5], seen.Order());
        // An empty or reversed range gives its first argument and does not throw.
        Assert.Equal(0, Rng.Range(0, 0));
        Assert.Equal(5, Rng.Range(5, 2));
        Assert.Equal(-3, Rng.Range(-3, -2));
    }

    [Theory]
    [InlineData(-0.1f, 0.2f)]
    [InlineData(-0.2f, 0.2f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(1e-7f, 12345.678f)]
    [InlineData(5f, -5f)]
    public void FloatRangeIncludesBothEndsExactlyAndNeverLeavesThem(float a, float b)
    {
        // Compared without tolerance, because a + (b - a) * t can round to a value just beside b
        // when t is 1.
        Assert.Equal(a, FromUnit(a, b, 0f));
        Assert.Equal(b, FromUnit(a, b, 1f));
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        // Whole numbers up to 2^24 are exact in a float, so the quotients are exact too. The
        // stride of 4099 gives 4094 samples, the last at 16777207, just short of 1.
        for (int n = 0; n <= 1 << 24; n += 4099)
            Assert.InRange(FromUnit(a, b, n / (float)(1 << 24)), lo, hi);
        Rng.InitState(9);
        for (int i = 0; i < 2000; i++) Assert.InRange(Rng.Range(a, b), lo, hi);
        Assert.Equal(a, Rng.Range(a, a));
    }

    [Fact]
    public void ValueStaysInTheUnitIntervalAndASeedRepeatsTheDraws()
    {
        Rng.InitState(42);
        float[] first = Enumerable.Range(0, 50).Select(_ => Rng.Value).ToArray();
        // An integer draw after the 50 floats shows that the seed also repeats a mixed sequence.
        int i1 = Rng.Range(0, 1000);
        Rng.InitState(42);
        float[] again = Enumerable.Range(0, 50).Select(_ => Rng.Value).ToArray();
        Assert.Equal(first, again);
        Assert.Equal(i1, Rng.Range(0, 1000));
        Assert.All(first, v => Assert.InRange(v, 0f, 1f));
        Assert.True(first.Distinct().Count() > 40);
    }

    [Fact]
    public void Math_helpers_never_throw_on_NaN()
    {
        var nan = new System.Numerics.Vector3(float.NaN, 0, 0);
        var x = System.Numerics.Vector3.UnitX;
        var y = System.Numerics.Vector3.UnitY;

        Assert.Equal((0, 1, -1), (HMath.Sign(float.NaN), HMath.Sign(2f), HMath.Sign(-0.5f)));
        Assert.Null(Record.Exception(() => HMath.SignedAngle(nan, x, y)));
        Assert.Null(Record.Exception(() => HMath.SignedAngle(x, y, nan)));
        Assert.Null(Record.Exception(() => HMath.MoveTowards(float.NaN, 1f, 0.5f)));
        Assert.Null(Record.Exception(() => HMath.MoveTowards(0f, 1f, float.NaN)));
        // The cross product of X and Z is -Y, which points against the given axis Y, hence the
        // minus sign.
        Assert.Equal(-90f, HMath.SignedAngle(x, new System.Numerics.Vector3(0, 0, 1), y), 3);
    }
}
