using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped fighters' head-look, on either side of the stage (the clip-played model mirrors by a negative scale,
/// the state-machine one by its own mirror): face to face the clips' own aim stands, and an opponent high above draws
/// the head up toward it, within small limits.
/// </summary>
public sealed class PolishHeadLookTests : ContentTestBase
{
    private static Transform Head(ControlsScript f) => f.character!.GetComponent<HitBoxesScript>()!.GetTransform(BodyPart.head)!;

    /// <summary>Where the face points: from the middle of the face to the nose.</summary>
    private static Vector3 Facing(ControlsScript f)
    {
        Transform head = Head(f);
        return HMath.Normalized(head.FindDeep("Nose")!.Position - head.FindDeep("Face")!.Position);
    }

    /// <summary>Degrees between the face and the line to the opponent's head.</summary>
    private static float Aim(ControlsScript f) =>
        HMath.Angle(Facing(f), HMath.Normalized(Head(f.opControlsScript!).Position - Head(f).Position));

    /// <summary>Frames with the opponent held at a height (or left alone when null).</summary>
    private static void Run(ControlsScript opponent, float? height, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (height is float y) opponent.Transform.Position = opponent.Transform.Position with { Y = y };
            Engine.RunFrames(1);
        }
    }

    /// <summary>The face direction and its aim with the head-look on, then with the clip alone.</summary>
    private static (Vector3 looking, float aimed, Vector3 animated, float unaimed) Measure(ControlsScript f, float? height)
    {
        Vector3 looking = Facing(f);
        float aimed = Aim(f);
        f.ToggleHeadLook(false);
        Run(f.opControlsScript!, height, 2);
        Vector3 animated = Facing(f);
        float unaimed = Aim(f);
        f.ToggleHeadLook(true);
        Run(f.opControlsScript!, height, 30);
        return (looking, aimed, animated, unaimed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothHeadsFollowTheOpponentOnEitherSide(bool crossed)
    {
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        for (int i = 0; i < 1200 && (!Q.p2ControlsScript.Exists() || Q.config.lockInputs || Q.config.lockMovements); i++) Engine.RunFixedSteps(1);
        Assert.False(Q.config.lockInputs, "the round never opened the inputs\n" + Problems());
        ControlsScript p1 = Q.p1ControlsScript!, p2 = Q.p2ControlsScript!;
        if (crossed)
        {
            p1.Transform.Position = new Vector3(3f, 0, 0);
            p2.Transform.Position = new Vector3(-3f, 0, 0);
        }
        Engine.RunFrames(90);

        foreach (ControlsScript f in new[] { p1, p2 })
        {
            string who = f.myInfo.characterName + (crossed ? " (crossed)" : "");
            float toward = MathF.Sign(f.opControlsScript!.Transform.Position.X - f.Transform.Position.X);

            (Vector3 looking, float aimed, Vector3 animated, float unaimed) = Measure(f, null);
            Assert.Equal(toward, MathF.Sign(looking.X));
            Assert.True(aimed <= unaimed + 0.5f, $"{who} looks away face to face: {aimed}° against {unaimed}° from the clip");

            ControlsScript op = f.opControlsScript!;
            Run(op, 9f, 60);
            (looking, aimed, animated, unaimed) = Measure(f, 9f);
            Assert.Equal(toward, MathF.Sign(looking.X));
            Assert.True(looking.Y > animated.Y + 0.1f, $"{who} does not look up: {looking} against {animated} from the clip");
            Assert.True(aimed < unaimed - 5f, $"{who} does not look toward the opponent above: {aimed}° against {unaimed}°");
            Assert.InRange(HMath.Angle(looking, animated), 0f, 2f * 25f);
            Run(op, null, 90);
        }
        Assert.Equal("", Problems());
    }
}
