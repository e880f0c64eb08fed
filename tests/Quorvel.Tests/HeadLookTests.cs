using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// Head look on a vertical chain of three bones (neck base, neck, head) under a model that looks along +z: goal
/// angles within the segment's limits, the share of each bone, and frames that must leave the bones alone.
/// </summary>
public class HeadLookTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameObject model;
    private readonly Transform b0, b1, head;
    private readonly BendingSegment segment;
    private readonly HeadLookScript look;

    public HeadLookTests()
    {
        Engine.Reset();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Dt;
        model = new GameObject("Model");
        b0 = Bone("NeckBase", model.Transform, new Vector3(0, 1.4f, 0));
        b1 = Bone("Neck", b0, new Vector3(0, 0.1f, 0));
        head = Bone("Head", b1, new Vector3(0, 0.1f, 0));
        segment = new BendingSegment
        {
            firstTransform = b0,
            lastTransform = head,
            thresholdAngleDifference = 0,
            bendingMultiplier = 0.7f,
            maxAngleDifference = 30,
            maxBendingAngle = 80,
            // Fast enough to reach the goal angle within one frame.
            responsiveness = 1000,
        };
        look = model.AddComponent<HeadLookScript>();
        look.segments = [segment];
        look.overrideAnimation = true;
        World.FlushStarts();
    }

    public void Dispose() => Engine.Reset();

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = local;
        return bone.Transform;
    }

    /// <summary>A target 10 units from the head, turned by the given yaw (toward +x) and pitch (up) from +z.</summary>
    private Vector3 Toward(float yaw, float pitch)
    {
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        return head.Position + new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * 10f;
    }

    private static (float yaw, float pitch) Aim(Vector3 forward)
        => (MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI);

    [Theory]
    // Scaled by 0.7, or at least as far as keeps the rest within 30 degrees, never past 80.
    [InlineData(60f, 0f, 0f, 42f, 0f)]
    [InlineData(-60f, 0f, 0f, -42f, 0f)]
    [InlineData(105f, 0f, 0f, 75f, 0f)]
    [InlineData(120f, 0f, 0f, 80f, 0f)]
    [InlineData(0f, 40f, 0f, 0f, 28f)]
    [InlineData(0f, -70f, 0f, 0f, -49f)]
    // Within both the threshold and the free range the head stays put.
    [InlineData(8f, 0f, 10f, 0f, 0f)]
    public void The_head_turns_toward_the_target_by_the_goal_angle_of_its_limits(float yaw, float pitch, float threshold, float expectedYaw, float expectedPitch)
    {
        segment.thresholdAngleDifference = threshold;
        look.target = Toward(yaw, pitch);
        Engine.Frame(Dt);
        Engine.Frame(Dt);

        (float gotYaw, float gotPitch) = Aim(head.Forward);
        Assert.Equal(expectedYaw, gotYaw, 1);
        Assert.Equal(expectedPitch, gotPitch, 1);
    }

    [Fact]
    public void Each_of_three_bones_takes_a_third_of_the_turn_and_the_turn_eases_in()
    {
        segment.bendingMultiplier = 1f;
        segment.maxAngleDifference = 0;
        segment.responsiveness = 6f;
        look.target = Toward(45f, 0f);

        // One frame moves a tenth of the way (dt × 6); the next a tenth of the rest.
        Engine.Frame(Dt);
        Assert.Equal(4.5f, segment.angleH, 3);
        Engine.Frame(Dt);
        Assert.Equal(4.5f + 40.5f * 0.1f, segment.angleH, 3);

        segment.responsiveness = 1000f;
        Engine.Frame(Dt);
        Assert.Equal(3, segment.chainLength);
        foreach (Transform bone in new[] { b0, b1, head })
            Assert.Equal(15f, HMath.QuaternionAngle(Quaternion.Identity, bone.LocalRotation), 2);
        Assert.Equal(45f, Aim(head.Forward).yaw, 2);
    }

    [Fact]
    public void A_zero_time_step_or_a_switched_off_component_leaves_every_bone_and_the_state_alone()
    {
        look.target = Toward(60f, 20f);
        // An animated pose, which bending over the rest pose would undo.
        Quaternion pose = HMath.Euler(10, 0, 0);
        b1.LocalRotation = pose;
        Engine.Frame(0f);
        Assert.Equal(pose, b1.LocalRotation);
        Assert.Equal(0f, segment.angleH);

        look.Enabled = false;
        Engine.Frame(Dt);
        Assert.Equal(pose, b1.LocalRotation);
        Assert.Equal(0f, segment.angleH);

        // Switched back on, it bends again.
        look.Enabled = true;
        Engine.Frame(Dt);
        Assert.Equal(42f, Aim(head.Forward).yaw, 1);
    }

    [Fact]
    public void A_fighter_whose_place_is_not_a_number_logs_nothing_frame_after_frame()
    {
        var errors = new List<string>();
        void Record(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.MessageLogged += Record;
        try
        {
            look.target = Toward(30f, 10f);
            model.Transform.Position = new Vector3(float.NaN, 0f, 0f);
            model.Transform.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f);
            for (int frame = 0; frame < 30; frame++) Engine.Frame(Dt);
        }
        finally
        {
            Log.MessageLogged -= Record;
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void A_segment_without_bones_is_skipped_and_the_others_still_bend()
    {
        look.segments = [new BendingSegment(), segment];
        look.target = Toward(60f, 0f);
        Engine.Frame(Dt);
        Assert.Equal(42f, Aim(head.Forward).yaw, 1);
    }
}
