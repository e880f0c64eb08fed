namespace Quorvel;

/// <summary>The content gives speeds, increases and absorptions in percent; the code works with fractions of one.</summary>
internal static class Percent
{
    /// <summary>That many percent as a fraction: 50 gives 0.5.</summary>
    public static float ToFraction(float percent) => percent * 0.01f;
}
