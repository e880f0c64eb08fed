using System.Numerics;
using Halvex;

namespace ClipAuthor;

/// <summary>
/// Clips of the grappler's and the stance fighter's own moves (the low stance, the stance shifts, the shoulder charge,
/// the stomp, the palm flurry), the crumple that every fighter now plays, and the camera move that rides a super's
/// "Camera Parent" object (written to animations/camera).
/// </summary>
public static class RosterClips
{
    /// <summary>The stance fighter's second stance: low and wide, lead hand open in front, rear hand at the chest.</summary>
    public static Pose LowStance() => Clips.Guard()
        .At(0.7f)
        .Set("hips", 0, 38)
        .Set("spine", 14, -8)
        .Set("chest", 4, -8)
        .Set("neck", -6, -8)
        .Set("head", -10, -8)
        .Set("upperArm.L", -78, 0, -6).Set("forearm.L", -35).Set("hand.L", 35)
        .Set("upperArm.R", -35, 0, 25).Set("forearm.R", -125).Set("hand.R", 20)
        .Feet(0.4f, -0.32f);

    public static IEnumerable<AnimationClip> All()
    {
        Pose g = Clips.Guard(), low = LowStance();
        Pose crossed = Clips.Guard().At(0.82f)
            .Set("hips", 0, 5)
            .Set("upperArm.L", -95, 0, 25).Set("forearm.L", -95)
            .Set("upperArm.R", -95, 0, -25).Set("forearm.R", -95)
            .Feet(0.15f, -0.15f);

        yield return new ClipSpec("lowStance", 60, WrapMode.Loop)
            .Key(0, low).Key(30, LowStance().At(0.68f).Add("chest", 3).Add("upperArm.L", 4)).Key(60, low).Build();
        yield return LowWalk("lowStanceForward", forward: true);
        yield return LowWalk("lowStanceBack", forward: false);
        yield return new ClipSpec("stanceShift", 24, WrapMode.Once)
            .Key(0, g).Key(10, crossed).Key(16, crossed).Key(24, low).Build();
        yield return new ClipSpec("stanceShiftBack", 24, WrapMode.Once)
            .Key(0, low).Key(10, crossed).Key(16, crossed).Key(24, g).Build();

        Pose charge = Clips.Guard().At(0.8f, 0.14f)
            .Set("hips", 0, 70).Set("spine", 28, -5).Set("chest", 10, 0).Set("head", -25)
            .Set("upperArm.L", -25, 0, -45).Set("forearm.L", -100)
            .Set("upperArm.R", -30, 0, 20).Set("forearm.R", -120)
            .Feet(0.45f, -0.4f);
        yield return new ClipSpec("shoulderCharge", 40, WrapMode.Once)
            .Key(0, g)
            .Key(8, Clips.Guard().At(0.84f, -0.04f).Set("hips", 0, 10).Set("spine", -4, -10).Feet(0.2f, -0.3f))
            .Key(14, charge).Key(26, charge)
            .Key(40, g).Build();

        Pose kneeUp = Clips.Guard().At(0.93f).Set("spine", -4).Foot("L", 0.02f)
            .Set("thigh.R", -100).Set("calf.R", 95).Set("foot.R", 10);
        Pose stomped = Clips.Guard().At(0.82f, 0.05f).Set("spine", 18).Set("chest", 8).Set("head", 10)
            .Foot("L", -0.05f).Foot("R", 0.5f);
        yield return new ClipSpec("stomp", 36, WrapMode.Once)
            .Key(0, g).Key(12, kneeUp).Key(16, stomped).Key(24, stomped).Key(36, g).Build();

        Pose palmL = Clips.Guard().At(0.86f, 0.04f).Set("hips", 0, 12)
            .Set("upperArm.L", -92, 0, 0).Set("forearm.L", -8).Set("hand.L", 40);
        Pose palmR = Clips.Guard().At(0.86f, 0.06f).Set("hips", 0, 42)
            .Set("upperArm.R", -90, 0, 0).Set("forearm.R", -8).Set("hand.R", 40);
        var flurry = new ClipSpec("palmFlurry", 48, WrapMode.Once).Key(0, g);
        for (int i = 0; i < 6; i++) flurry.Key(5 + i * 6, i % 2 == 0 ? palmL : palmR);
        yield return flurry.Key(48, g).Build();

        // The supers: a flexing wind-up under the camera shot, then the strike. Titan Crush reaches and hauls the
        // opponent up; Crane Storm rises on one leg, wings spread, then spins into the roundhouse.
        Pose flex = Clips.Guard().At(0.8f).Set("spine", -8).Set("chest", -6).Set("head", -12)
            .Set("upperArm.L", -20, 0, -70).Set("forearm.L", -95).Set("upperArm.R", -20, 0, 70).Set("forearm.R", -95)
            .Feet(0.32f, -0.32f);
        Pose reach = Clips.Guard().At(0.84f, 0.08f).Set("spine", 16).Set("head", -10)
            .Set("upperArm.L", -82, 0, 12).Set("forearm.L", -25).Set("upperArm.R", -82, 0, -12).Set("forearm.R", -25)
            .Feet(0.4f, -0.3f);
        Pose haul = Clips.Guard().At(0.9f).Set("spine", -10).Set("head", -15)
            .Set("upperArm.L", -150, 0, 10).Set("forearm.L", -40).Set("upperArm.R", -150, 0, -10).Set("forearm.R", -40);
        yield return new ClipSpec("titanCrush", 62, WrapMode.Once)
            .Key(0, g).Key(10, flex).Key(28, flex.Clone().Add("chest", -3).Add("head", -4)).Key(34, reach).Key(38, reach)
            .Key(48, haul).Key(62, g).Build();

        Pose crane = Clips.Guard().At(0.98f).Set("hips", 0, 10).Set("spine", -4).Set("head", -8).Foot("L", 0.0f)
            .Set("thigh.R", -100).Set("calf.R", 110).Set("foot.R", 25)
            .Set("upperArm.L", -15, 0, -105).Set("forearm.L", -15).Set("upperArm.R", -15, 0, 105).Set("forearm.R", -15);
        Pose chamber = Clips.Guard().At(0.93f).Set("hips", 0, -35).Foot("L", 0.05f)
            .Set("thigh.R", -60, 0, 35).Set("calf.R", 110).Set("foot.R", 20).Set("upperArm.R", -20, 0, 40).Set("forearm.R", -100);
        yield return new ClipSpec("craneStorm", 68, WrapMode.Once)
            .Key(0, g).Key(12, crane).Key(32, crane.Clone().Add("upperArm.L", 0, 0, -8).Add("upperArm.R", 0, 0, 8))
            .Key(37, chamber).Key(40, Clips.Roundhouse()).Key(46, Clips.Roundhouse()).Key(56, chamber).Key(68, g).Build();

        // Knees buckle and the fighter sinks to the floor, arms hanging.
        Pose buckle = Clips.Guard().At(0.7f, -0.05f).Set("spine", 20).Set("chest", 15).Set("head", 25)
            .Set("upperArm.L", -5, 0, -10).Set("forearm.L", -20).Set("upperArm.R", -5, 0, 10).Set("forearm.R", -20)
            .Feet(0.1f, -0.1f);
        Pose kneel = Clips.Guard().At(0.5f, -0.02f).Set("spine", 30).Set("chest", 20).Set("head", 30)
            .Set("upperArm.L", 5, 0, -8).Set("forearm.L", -10).Set("upperArm.R", 5, 0, 8).Set("forearm.R", -10)
            .Set("thigh.L", -20).Set("calf.L", 120).Set("foot.L", -40).Set("thigh.R", -15).Set("calf.R", 115).Set("foot.R", -40);
        yield return new ClipSpec("getHitCrumple", 50, WrapMode.ClampForever)
            .Key(0, Clips.Guard().Set("spine", -12).Set("head", -20)).Key(14, buckle).Key(30, kneel).Key(50, kneel).Build();
    }

    /// <summary>
    /// The low stance's shuffle: the leading foot slides ahead (forward) or the rear one slides back (back), the other
    /// follows, the hips staying low.
    /// </summary>
    private static AnimationClip LowWalk(string name, bool forward)
    {
        Pose low = LowStance();
        Pose wide = LowStance().At(0.68f).Feet(forward ? 0.52f : 0.34f, forward ? -0.3f : -0.42f);
        Pose step = forward ? LowStance().At(0.72f).Foot("L", 0.5f, 0.06f) : LowStance().At(0.72f).Foot("R", -0.42f, 0.06f);
        Pose follow = forward ? LowStance().At(0.71f).Foot("R", -0.2f, 0.06f) : LowStance().At(0.71f).Foot("L", 0.3f, 0.06f);
        return new ClipSpec(name, 40, WrapMode.Loop).Key(0, low).Key(10, step).Key(20, wide).Key(30, follow).Key(40, low).Build();
    }

    /// <summary>Clips for a camera's parent object; they key the object itself (the empty path).</summary>
    public static IEnumerable<AnimationClip> CameraMoves()
    {
        yield return SuperCamera();
    }

    /// <summary>
    /// A crane shot for the "Camera Parent" object: it starts low in front of the fighter looking up, and rises and
    /// pulls back until it looks down on both fighters. It stays on the fighter's centre line, so it reads the same
    /// from either side.
    /// </summary>
    private static AnimationClip SuperCamera()
    {
        var clip = new AnimationClip { Name = "superCamera", Length = 1.5f, WrapMode = WrapMode.ClampForever, FrameRate = ClipSpec.FrameRate };
        BoneCurve root = clip.GetOrAddCurve("");
        root.Interpolation = CurveInterpolation.Smooth;
        (float T, Vector3 At, Vector3 Euler)[] keys =
        [
            (0f, new Vector3(0, 1.5f, -13f), new Vector3(-12, 0, 0)),
            (0.7f, new Vector3(0, 3.5f, -16f), new Vector3(0, 0, 0)),
            (1.5f, new Vector3(0, 7f, -22f), new Vector3(10, 0, 0)),
        ];
        foreach (var (t, at, euler) in keys)
        {
            root.SetPosition(t, at);
            root.SetEuler(t, euler);
        }
        return clip;
    }
}
