using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped fighters' bodies stay apart: walking into a standing, crouching or cornered opponent, or both walking
/// into each other, the trunks (torso, abdomen, pelvis) never overlap where they stand at the same height.
/// </summary>
public sealed class BodySpacingContentTests : ContentTestBase
{
    private static readonly string[] Trunk = ["Torso", "Abdomen", "Pelvis"];

    private static Bounds TrunkBounds(ControlsScript fighter)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Renderer r in fighter.GetComponentsInChildren<Renderer>())
        {
            if (!Trunk.Contains(r.GameObject.Name)) continue;
            Bounds b = r.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The horizontal gap between the trunks, negative for an overlap; none when one is above the other.</summary>
    private static float TrunkGap()
    {
        Bounds a = TrunkBounds(Q.p1ControlsScript!), b = TrunkBounds(Q.p2ControlsScript!);
        if (a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return float.PositiveInfinity;
        return MathF.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X);
    }

    [Theory]
    [InlineData("player 1 walks in", 0f, new[] { KeyCode.D })]
    [InlineData("player 2 walks in", 0f, new[] { KeyCode.LeftArrow })]
    [InlineData("both walk in", 0f, new[] { KeyCode.D, KeyCode.LeftArrow })]
    [InlineData("into a crouching opponent", 0f, new[] { KeyCode.D, KeyCode.DownArrow })]
    [InlineData("into the corner", 15f, new[] { KeyCode.D })]
    [InlineData("into a crouching opponent in the corner", 15f, new[] { KeyCode.D, KeyCode.DownArrow })]
    public void Trunks_never_overlap(string scene, float at, KeyCode[] held)
    {
        BootWithinReach();
        Q.p1ControlsScript!.Transform.Position = new Vector3(at - 4, 0, 0);
        Q.p2ControlsScript!.Transform.Position = new Vector3(at + 2, 0, 0);
        Engine.RunFixedSteps(10);
        foreach (KeyCode k in held) keys.held.Add(k);
        float worst = float.PositiveInfinity;
        for (int i = 0; i < 300; i++)
        {
            Engine.RunFixedSteps(1);
            worst = MathF.Min(worst, TrunkGap());
        }
        keys.held.Clear();
        Assert.True(worst >= 0f, $"{scene}: the trunks overlap by {-worst:0.00}");
        Assert.True(worst < 1.5f, $"{scene}: the fighters never came close ({worst:0.00})");
    }
}
