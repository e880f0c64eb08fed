/*
 * Builds the fighter's animation clips in code, as key poses placed at frame numbers. All yields
 * them one by one; small functions return a fresh base or strike pose, which the clips adjust with
 * chained calls. Each clip has its first key at frame 0 and its last at its stated length, and the
 * looping ones begin and end on the same pose so that the seam does not show. Attacks put the same
 * strike pose on two keys, which holds the limb still between them. Clips meant to follow one
 * another share poses at their ends, so a change to a shared pose reaches several clips.
 */
using Halvex;

namespace ClipAuthor;

/// <summary>
/// The basic humanoid clips. Attacks follow anticipation, strike, hold (the active frames) and recovery; lengths are
/// in frames at 60 per second. The lead side is the left (hips turned so the left hip is forward): jabs and short kicks
/// use the left limbs, heavy punches and kicks the rear (right) ones.
/// </summary>
public static class Clips
{
    // ---- Base poses ----

    /// <summary>Bladed fighting stance: knees bent, left foot forward, hands up.</summary>
    public static Pose Guard() => new Pose()
        .At(0.89f)
        .Set("hips", 0, 20)
        .Set("spine", 6, -5)
        .Set("chest", 6, -5)
        .Set("neck", -4, -5)
        .Set("head", -8, -5)
        .Set("upperArm.L", -50, 0, -12).Set("forearm.L", -115).Set("hand.L", -10)
        .Set("upperArm.R", -35, 0, 18).Set("forearm.R", -130).Set("hand.R", -10)
        .Feet(0.22f, -0.2f);

    /// <summary>Deep crouch with the guard kept.</summary>
    public static Pose Crouch() => Guard()
        .At(0.55f)
        .Set("spine", 22, -5)
        .Set("chest", 10, -5)
        .Set("neck", -10, -5)
        .Set("head", -20, -5)
        .Feet(0.28f, -0.12f);

    /// <summary>Relaxed upright stance, arms at the sides.</summary>
    public static Pose Stand() => new Pose()
        .At(0.94f)
        .Set("upperArm.L", 0, 0, -8).Set("forearm.L", -10)
        .Set("upperArm.R", 0, 0, 8).Set("forearm.R", -10)
        .Feet(0.02f, -0.02f);

    /// <summary>Airborne tuck: knees drawn up.</summary>
    public static Pose Tuck() => Guard()
        .At(0.95f)
        .Set("thigh.L", -75).Set("calf.L", 95).Set("foot.L", 10)
        .Set("thigh.R", -55).Set("calf.R", 105).Set("foot.R", 15);

    /// <summary>On the back, legs along the floor toward the front.</summary>
    public static Pose Lying() => new Pose()
        .At(0.14f, -0.45f)
        .Set("hips", -90)
        .Set("spine", 5).Set("chest", 3).Set("head", 10)
        .Set("upperArm.L", -160, 0, -30).Set("forearm.L", -20)
        .Set("upperArm.R", -150, 0, 40).Set("forearm.R", -30)
        .Foot("L", 0.62f, 0.03f, 35).Foot("R", 0.7f, 0.02f, 40);

    // ---- The clips ----

    public static IEnumerable<ClipSpec> All()
    {
        // These two objects go into the keys of many clips, so leave them unchanged after this
        // line. Variants start from a new Guard() or Crouch(), or from a Clone, to keep their
        // edits out of the shared pose.
        Pose g = Guard(), c = Crouch();

        // Standing and moving
        yield return new ClipSpec("idle", 80, WrapMode.Loop)
            .Key(0, g).Key(40, Guard().At(0.875f).Add("chest", 3).Add("upperArm.L", 3).Add("upperArm.R", 3).Add("head", -2)).Key(80, g);
        yield return Walk("moveForward", 36, forward: true);
        yield return Walk("moveBack", 40, forward: false);
        // The body moves ahead by 0.04, 0.08 and 0.03 and is back at the guard on frame 20, so the
        // clip itself leaves no displacement. At frame 10 both feet are off the floor (0.08 and
        // 0.1), which makes the step a low hop.
        yield return new ClipSpec("dash", 20, WrapMode.Once)
            .Key(0, g)
            .Key(4, Guard().At(0.84f, 0.04f).Add("spine", 12).Add("chest", 6).Feet(0.2f, -0.28f))
            .Key(10, Guard().At(0.9f, 0.08f).Add("spine", 16).Foot("L", 0.34f, 0.08f).Foot("R", -0.3f, 0.1f, 20))
            .Key(15, Guard().At(0.86f, 0.03f).Add("spine", 8).Feet(0.3f, -0.18f))
            .Key(20, g);

        // Crouching
        yield return new ClipSpec("crouching", 40, WrapMode.Loop)
            .Key(0, c).Key(20, Crouch().At(0.54f).Add("chest", 2)).Key(40, c);

        // Jumps: take-off, rising, falling, landing
        yield return new ClipSpec("takeOff", 4, WrapMode.Once)
            .Key(0, g).Key(4, Guard().At(0.78f).Add("spine", 10).Feet(0.2f, -0.16f));
        // The tuck is reached at frame 12 and repeated at 20. ClampForever keeps that last pose
        // when the jump lasts longer than the clip's third of a second.
        yield return new ClipSpec("jumpStraight", 20, WrapMode.ClampForever)
            .Key(0, Guard().At(0.97f).Set("thigh.L", -10).Set("calf.L", 10).Set("foot.L", 40).Set("thigh.R", 5).Set("calf.R", 10).Set("foot.R", 40))
            .Key(12, Tuck()).Key(20, Tuck());
        // The lean is added to the guard's spine angle of 6, giving 16 at take-off, 26 at frame 12
        // and 21 at the end. fallForward opens with the same tuck and lean, so keep the two alike.
        yield return new ClipSpec("jumpForward", 24, WrapMode.ClampForever)
            .Key(0, Guard().At(0.97f).Add("spine", 10).Set("thigh.L", -30).Set("calf.L", 20).Set("thigh.R", 20).Set("calf.R", 30).Set("foot.R", 40))
            .Key(12, Tuck().Add("spine", 20).Add("chest", 10))
            .Key(24, Tuck().Add("spine", 15));
        // Mirrors the forward jump with a backward lean: the spine goes 6 - 10 = -4, then -9, then
        // -4. The head gets 10 back at frame 12 so that it does not tip away with the trunk.
        yield return new ClipSpec("jumpBack", 24, WrapMode.ClampForever)
            .Key(0, Guard().At(0.97f).Add("spine", -10).Set("thigh.L", 0).Set("calf.L", 20).Set("thigh.R", 10).Set("calf.R", 15).Set("foot.R", 40))
            .Key(12, Tuck().Add("spine", -15).Add("head", 10))
            .Key(24, Tuck().Add("spine", -10));
        // Common end of the three falls: the legs come down out of the tuck toward the floor and
        // the arms spread.
        Pose falling = Guard().At(0.95f)
            .Set("thigh.L", -30).Set("calf.L", 35).Set("foot.L", 20)
            .Set("thigh.R", -5).Set("calf.R", 30).Set("foot.R", 25)
            .Set("upperArm.L", -60, 0, -30).Set("upperArm.R", -50, 0, 35);
        // Opens on the plain tuck that ends jumpStraight, so the change from rising to falling
        // shows no jump.
        yield return new ClipSpec("fallStraight", 20, WrapMode.ClampForever).Key(0, Tuck()).Key(20, falling);
        // The tuck with 15 more on the spine is the last key of jumpForward. The clone carries a
        // lean of 6 + 8 = 14 into the landing without altering the pose the other falls use.
        yield return new ClipSpec("fallForward", 20, WrapMode.ClampForever).Key(0, Tuck().Add("spine", 15)).Key(20, falling.Clone().Add("spine", 8));
        // Takes over from the last key of jumpBack (spine -10) and ends nearly upright, at 6 - 6 =
        // 0.
        yield return new ClipSpec("fallBack", 20, WrapMode.ClampForever).Key(0, Tuck().Add("spine", -10)).Key(20, falling.Clone().Add("spine", -6));
        // The knees absorb the impact at height 0.7, then the body rises to 0.84. That is still
        // below the guard's 0.89, so the following clip completes the rise.
        yield return new ClipSpec("landing", 6, WrapMode.Once)
            .Key(0, Guard().At(0.7f).Add("spine", 18).Add("head", -10).Feet(0.24f, -0.16f))
            .Key(6, Guard().At(0.84f).Add("spine", 6));

        // Standing attacks
        yield return new ClipSpec("lightPunch", 20, WrapMode.Once)
            .Key(0, g)
            .Key(3, Guard().Add("chest", 0, -6).Set("upperArm.L", -40, 0, -10).Set("forearm.L", -125))
            .Key(5, Jab(g))
            .Key(8, Jab(g))
            .Key(13, Guard().Set("upperArm.L", -65, 0, -8).Set("forearm.L", -70))
            .Key(20, g);
        // The wind-up turns the hips further, from 20 to 32, and the strike swings them to -10: 42
        // degrees within the 4 frames from 7 to 11, which gives the punch its weight. The arm
        // stays out until frame 16, and the other 16 frames are recovery.
        yield return new ClipSpec("heavyPunch", 32, WrapMode.Once)
            .Key(0, g)
            .Key(7, Guard().At(0.87f).Set("hips", 0, 32).Set("chest", 4, 5).Set("upperArm.R", -25, 0, 28).Set("forearm.R", -140))
            .Key(11, Cross())
            .Key(16, Cross())
            .Key(23, Guard().Set("hips", 0, 5).Set("upperArm.R", -60, 0, 5).Set("forearm.R", -80))
            .Key(32, g);
        // The knee is lifted first (calf 85) and the shin then snaps out to 8 by frame 7. After
        // the hold to frame 11 the leg folds again before the foot goes down, so it does not drop
        // to the floor straight.
        yield return new ClipSpec("lightKick", 24, WrapMode.Once)
            .Key(0, g)
            .Key(4, Guard().Foot("R", -0.16f).Set("thigh.L", -70).Set("calf.L", 85).Set("foot.L", 10).Add("spine", -4))
            .Key(7, FrontKick())
            .Key(11, FrontKick())
            .Key(16, Guard().Foot("R", -0.16f).Set("thigh.L", -60).Set("calf.L", 75).Set("foot.L", 10))
            .Key(24, g);
        // The hips turn from 35 through -30 to -70 between frames 6 and 15, with the left foot as
        // pivot near 0.05. The key at 11 brings the right knee up folded (calf 110), so that the
        // leg swings round and opens only into the strike held from 15 to 21.
        yield return new ClipSpec("heavyKick", 40, WrapMode.Once)
            .Key(0, g)
            .Key(6, Guard().At(0.88f).Set("hips", 0, 35).Add("spine", 4).Feet(0.2f, -0.24f))
            .Key(11, Guard().At(0.92f).Set("hips", 0, -30).Foot("L", 0.05f).Set("thigh.R", -55, 0, 35).Set("calf.R", 110).Set("foot.R", 20)
                .Set("spine", -6, -10, -8).Set("upperArm.R", -20, 0, 40).Set("forearm.R", -100))
            .Key(15, Roundhouse())
            .Key(21, Roundhouse())
            .Key(28, Guard().At(0.91f).Set("hips", 0, -10).Foot("L", 0.08f).Set("thigh.R", -50, 0, 20).Set("calf.R", 95).Set("foot.R", 20))
            .Key(40, g);

        // Crouching attacks
        yield return new ClipSpec("crouchLightPunch", 18, WrapMode.Once)
            .Key(0, c)
            .Key(3, Crouch().Set("upperArm.L", -40, 0, -10).Set("forearm.L", -125))
            .Key(5, Jab(c).Add("upperArm.L", 15))
            .Key(8, Jab(c).Add("upperArm.L", 15))
            .Key(12, Crouch().Set("upperArm.L", -60, 0, -8).Set("forearm.L", -70))
            .Key(18, c);
        // The body sinks from 0.55 to 0.5 and then shoots up to 0.72 in 4 frames, so the legs
        // drive the blow. It passes 0.6 on the way back into the crouch.
        yield return new ClipSpec("crouchHeavyPunch", 30, WrapMode.Once)
            .Key(0, c)
            .Key(6, Crouch().At(0.5f).Set("hips", 0, 30).Set("upperArm.R", -10, 0, 15).Set("forearm.R", -120).Add("spine", 6))
            .Key(10, Uppercut())
            .Key(15, Uppercut())
            .Key(22, Crouch().At(0.6f).Set("upperArm.R", -90, 0, 5).Set("forearm.R", -90))
            .Key(30, c);
        // The left foot is drawn back from 0.28 to 0.16 and lifted before it shoots out to 0.72 in
        // 2 frames. The right foot stays at -0.1 from frame 4 to 14 so that the supporting leg
        // does not slide.
        yield return new ClipSpec("crouchLightKick", 20, WrapMode.Once)
            .Key(0, c)
            .Key(4, Crouch().Foot("R", -0.1f).Foot("L", 0.16f, 0.12f, 10))
            .Key(6, LowPoke())
            .Key(9, LowPoke())
            .Key(14, Crouch().Foot("R", -0.1f).Foot("L", 0.36f, 0.08f, 10))
            .Key(20, c);
        // The hips turn from 45 to -60 in 4 frames. The key at 9 guides the right foot from behind
        // (-0.2) past the left one at 0.3, just above the floor, before it reaches 0.74; without
        // it the foot would be blended straight from the wind-up to the sweep.
        yield return new ClipSpec("crouchHeavyKick", 36, WrapMode.Once)
            .Key(0, c)
            .Key(7, Crouch().At(0.48f).Set("hips", 0, 45).Add("spine", 10).Set("upperArm.L", -35, 0, -25).Set("forearm.L", -20).Feet(0.25f, -0.2f))
            .Key(9, Crouch().At(0.45f).Set("hips", 0, 10).Add("spine", 14).Set("upperArm.L", -38, 0, -28).Set("forearm.L", -18).Foot("L", 0.2f).Foot("R", 0.3f, 0.05f, 20))
            .Key(11, Sweep())
            .Key(17, Sweep())
            .Key(26, Crouch().At(0.5f).Set("hips", 0, -20).Foot("L", 0.2f).Foot("R", 0.3f, 0.1f, 10))
            .Key(36, c);

        // Jumping attacks (legs tucked, the physics carries the body)
        yield return new ClipSpec("jumpPunch", 20, WrapMode.Once)
            .Key(0, Tuck())
            .Key(4, Tuck().Set("upperArm.R", -20, 0, 30).Set("forearm.R", -140).Set("chest", 6, 10))
            .Key(7, Tuck().Set("upperArm.R", -60, 0, -5).Set("forearm.R", -10).Set("chest", 15, -25).Set("hand.R", 10))
            .Key(12, Tuck().Set("upperArm.R", -60, 0, -5).Set("forearm.R", -10).Set("chest", 15, -25).Set("hand.R", 10))
            .Key(20, Tuck());
        // Starts and ends in the tuck, not in the guard, because the fighter is still in the air.
        // The kick is held from 8 to 15, longer than the kicks on the ground.
        yield return new ClipSpec("jumpKick", 24, WrapMode.Once)
            .Key(0, Tuck())
            .Key(5, Tuck().Set("thigh.L", -80).Set("calf.L", 120))
            .Key(8, FlyingKick())
            .Key(15, FlyingKick())
            .Key(24, Tuck());

        // Hit reactions
        Pose hitHigh = Guard().At(0.88f, -0.06f)
            .Set("spine", -14, -5).Set("chest", -10, -5).Set("neck", -10).Set("head", -25, 10)
            .Set("upperArm.L", -20, 0, -35).Set("forearm.L", -60)
            .Set("upperArm.R", -10, 0, 40).Set("forearm.R", -55)
            .Feet(0.26f, -0.14f);
        // The hit pose arrives within 3 frames and the return takes 9, so the blow looks sudden
        // and the recovery slow. In between only the head comes up a little, from -25 to -17.
        yield return new ClipSpec("getHitHigh", 16, WrapMode.Once).Key(0, g).Key(3, hitHigh).Key(7, hitHigh.Clone().Add("head", 8)).Key(16, g);
        // A body blow folds the trunk forward (spine 28), where the high hit throws it back (-14).
        // The lose clip uses this pose too, as the start of its collapse.
        Pose hitLow = Guard().At(0.85f, -0.05f)
            .Set("spine", 28, -5).Set("chest", 15, -5).Set("head", 5)
            .Set("upperArm.L", -30, 0, -5).Set("forearm.L", -100)
            .Set("upperArm.R", -25, 0, 5).Set("forearm.R", -105)
            .Feet(0.26f, -0.14f);
        yield return new ClipSpec("getHitLow", 16, WrapMode.Once).Key(0, g).Key(3, hitLow).Key(7, hitLow.Clone().Add("spine", -5)).Key(16, g);
        // Stays at crouching height and keeps the crouch's feet. The blow shows in the trunk,
        // straightened from 22 to 5, and in the head, thrown back to -30.
        Pose hitCrouch = Crouch().At(0.53f, -0.05f).Set("spine", 5, -5).Set("head", -30, 10)
            .Set("upperArm.L", -20, 0, -30).Set("upperArm.R", -15, 0, 35).Set("forearm.L", -70).Set("forearm.R", -70);
        yield return new ClipSpec("getHitCrouching", 16, WrapMode.Once).Key(0, c).Key(3, hitCrouch).Key(7, hitCrouch.Clone().Add("head", 8)).Key(16, c);
        // The body tips back with the legs trailing. Besides getHitAir, fallDown starts from this
        // pose and thrown bends it further, so an edit here changes three clips.
        Pose air = Guard().At(0.95f).Set("hips", -35).Set("spine", -10).Set("head", -20)
            .Set("upperArm.L", -150, 0, -40).Set("forearm.L", -30).Set("upperArm.R", -140, 0, 45).Set("forearm.R", -35)
            .Set("thigh.L", -40).Set("calf.L", 50).Set("thigh.R", -10).Set("calf.R", 60);
        // Tips from the standing hit into the air pose by frame 8 and on to -50 at frame 20, then
        // stays there for as long as the fighter keeps falling.
        yield return new ClipSpec("getHitAir", 20, WrapMode.ClampForever).Key(0, hitHigh).Key(8, air).Key(20, air.Clone().Set("hips", -50));

        // Blocking and parry
        Pose blockHigh = Guard().At(0.87f)
            .Set("spine", 10, -5).Set("chest", 8, -10).Set("head", 5, -5)
            .Set("upperArm.L", -75, 0, 8).Set("forearm.L", -115)
            .Set("upperArm.R", -65, 0, -8).Set("forearm.R", -120);
        // The hips sink by only 0.005 halfway, enough to keep a held block from looking frozen.
        yield return new ClipSpec("blockingHighPose", 20, WrapMode.Loop).Key(0, blockHigh).Key(10, blockHigh.Clone().At(0.865f)).Key(20, blockHigh);
        // Begins and ends in the pose of the held block, so it can cut in and hand back at either
        // end. The push back of 0.05 comes in 2 frames and fades over 8.
        yield return new ClipSpec("blockingHighHit", 10, WrapMode.Once)
            .Key(0, blockHigh).Key(2, blockHigh.Clone().At(0.86f, -0.05f).Add("spine", -8).Add("head", -6)).Key(10, blockHigh);
        // A standing block, hence built on Guard at 0.84 and not on Crouch. The left forearm opens
        // from -115 to -60, which lowers the hand toward the low strike.
        Pose blockLow = Guard().At(0.84f).Set("spine", 18, -5)
            .Set("upperArm.L", -35, 0, 5).Set("forearm.L", -60).Set("upperArm.R", -30, 0, -5).Set("forearm.R", -70);
        yield return new ClipSpec("blockingLowHit", 10, WrapMode.Once)
            .Key(0, blockLow).Key(2, blockLow.Clone().At(0.83f, -0.05f).Add("spine", -6)).Key(10, blockLow);
        // Only the arms change; trunk, legs and height come from the crouch, so entering the block
        // from a crouch moves nothing else.
        Pose blockCrouch = Crouch()
            .Set("upperArm.L", -80, 0, 8).Set("forearm.L", -110).Set("upperArm.R", -70, 0, -8).Set("forearm.R", -115);
        yield return new ClipSpec("blockingCrouchingPose", 20, WrapMode.Loop).Key(0, blockCrouch).Key(10, blockCrouch.Clone().At(0.54f)).Key(20, blockCrouch);
        yield return new ClipSpec("blockingCrouchingHit", 10, WrapMode.Once)
            .Key(0, blockCrouch).Key(2, blockCrouch.Clone().At(0.53f, -0.05f).Add("spine", -8)).Key(10, blockCrouch);
        // The left arm swings outward to meet the blow while the chest turns with it. The same
        // pose on frames 3 and 6 keeps the deflecting arm still for 3 frames.
        Pose deflect = Guard().Set("chest", 6, 15).Set("upperArm.L", -95, 0, -45).Set("forearm.L", -70).Set("hand.L", 20);
        yield return new ClipSpec("parryHigh", 14, WrapMode.Once).Key(0, g).Key(3, deflect).Key(6, deflect).Key(14, g);
        Pose deflectLow = Crouch().Set("upperArm.L", -45, 0, -40).Set("forearm.L", -30).Set("hand.L", 20);
        yield return new ClipSpec("parryCrouching", 14, WrapMode.Once).Key(0, c).Key(3, deflectLow).Key(6, deflectLow).Key(14, c);

        // Knockdown, lying, getting up
        Pose flyBack = Guard().At(0.9f, -0.25f).Set("hips", -45).Set("spine", -10).Set("head", -20)
            .Set("upperArm.L", -120, 0, -50).Set("upperArm.R", -110, 0, 55).Set("forearm.L", -30).Set("forearm.R", -30)
            .Set("thigh.L", -50).Set("calf.L", 40).Set("thigh.R", -25).Set("calf.R", 50);
        // One resting pose ends getHitHighKnockdown and fallDown, fills down and opens standUp and
        // getUp. These clips therefore join without a jump as long as they all use it.
        Pose lying = Lying();
        // The body is carried back from -0.06 through -0.25 to -0.45, the place where it will lie.
        // It touches down at height 0.18 on frame 24, bounces to 0.22 with the left knee bent, and
        // settles at 0.14.
        yield return new ClipSpec("getHitHighKnockdown", 40, WrapMode.Once)
            .Key(0, g).Key(4, hitHigh).Key(14, flyBack)
            .Key(24, lying.Clone().At(0.18f, -0.45f).Set("head", -10))
            .Key(30, lying.Clone().At(0.22f, -0.45f).Set("thigh.L", -35).Set("calf.L", 40))
            .Key(40, lying);
        // The same landing for a fighter already in the air: it skips the hit and the flight, so
        // touchdown comes at frame 10, the bounce at 16 and rest at 26.
        yield return new ClipSpec("fallDown", 26, WrapMode.Once)
            .Key(0, air).Key(10, lying.Clone().At(0.18f, -0.45f).Set("head", -10)).Key(16, lying.Clone().At(0.22f, -0.45f)).Key(26, lying);
        // Slow breathing: chest and head lift by 3 at frame 30 and sink back within the second.
        yield return new ClipSpec("down", 60, WrapMode.Loop)
            .Key(0, lying).Key(30, lying.Clone().Add("chest", 3).Add("head", 3)).Key(60, lying);
        // First stage of getting up, shared by standUp and getUp: the hips turn from -90 to -40
        // while the spine curls forward, and the arms reach behind for support.
        Pose sitUp = new Pose().At(0.2f, -0.35f).Set("hips", -40).Set("spine", 35).Set("chest", 10).Set("head", 5)
            .Set("upperArm.L", 30, 0, -20).Set("forearm.L", -10).Set("upperArm.R", 35, 0, 20).Set("forearm.R", -10)
            .Foot("L", 0.32f).Foot("R", 0.55f, 0, 20);
        // The left foot keeps its place at 0.32 from sitUp, so it looks planted while the right
        // one is pulled under the body from 0.55 to 0.08.
        Pose tuckUnder = Crouch().At(0.32f, -0.25f).Set("hips", -15).Set("spine", 40).Set("chest", 10)
            .Set("upperArm.R", 20, 0, 25).Set("forearm.R", -10).Foot("L", 0.32f).Foot("R", 0.08f, 0.06f, 10);
        Pose rising = Crouch().At(0.5f, -0.15f).Set("spine", 30).Set("upperArm.R", 10, 0, 25).Set("forearm.R", -10);
        // Height climbs 0.14, 0.2, 0.32, 0.5, 0.82, 0.89 while the body returns from -0.45 to 0 in
        // steps of about 0.1. Changing one stage alone would make the rise jerk or slide.
        yield return new ClipSpec("standUp", 40, WrapMode.Once)
            .Key(0, lying).Key(10, sitUp).Key(16, tuckUnder).Key(22, rising).Key(32, Guard().At(0.82f, -0.05f).Add("spine", 8)).Key(40, g);
        // Uses the same stages in 24 frames instead of 40 and leaves out the half-risen guard at
        // 0.82.
        yield return new ClipSpec("getUp", 24, WrapMode.Once)
            .Key(0, lying).Key(6, sitUp).Key(10, tuckUnder).Key(13, rising).Key(24, g);

        // Throws
        Pose grab = Guard().At(0.86f, 0.05f).Add("spine", 12)
            .Set("upperArm.L", -85, 0, 10).Set("forearm.L", -20).Set("upperArm.R", -80, 0, -10).Set("forearm.R", -25);
        // Grabs by frame 6, pulls in by bending the forearms from -25 or so to -100, then turns
        // the hips to -50 and flings the arms out at frame 30. It is as long as thrown, so move
        // the keys of both when changing the timing.
        yield return new ClipSpec("throw", 40, WrapMode.Once)
            .Key(0, g).Key(6, grab)
            .Key(14, grab.Clone().Set("forearm.L", -100).Set("forearm.R", -100).Set("upperArm.L", -60, 0, 10).Set("upperArm.R", -55, 0, -10).At(0.86f, 0f))
            .Key(24, Guard().At(0.8f).Set("hips", 0, -40).Set("spine", 20, -10).Set("upperArm.L", -110, 0, 20).Set("upperArm.R", -100, 0, 10).Set("forearm.L", -60).Set("forearm.R", -60))
            .Key(30, Guard().At(0.84f).Set("hips", 0, -50).Set("spine", 25, -15).Set("upperArm.L", -140, 0, 10).Set("upperArm.R", -130).Set("forearm.L", -20).Set("forearm.R", -20))
            .Key(40, g);
        // The victim is lifted to 1.05, goes over at 1.25 with the hips at -120, and comes down at
        // frame 28. It ends at 0.5 in front of its own origin, where the knockdowns end at -0.45
        // behind it. The hips settle from -95 to the -90 of the lying pose.
        yield return new ClipSpec("thrown", 40, WrapMode.Once)
            .Key(0, hitHigh)
            .Key(10, Guard().At(1.05f, 0.1f).Set("hips", -20).Set("head", -20)
                .Set("thigh.L", -10).Set("calf.L", 20).Set("foot.L", 40).Set("thigh.R", 5).Set("calf.R", 25).Set("foot.R", 40))
            .Key(20, air.Clone().At(1.25f, 0.3f).Set("hips", -120))
            .Key(28, lying.Clone().At(0.2f, 0.5f).Set("hips", -95))
            .Key(40, lying.Clone().At(0.14f, 0.5f));

        // Round start and end
        Pose bow = Stand().Set("spine", 30).Set("chest", 10).Set("head", 15)
            .Set("upperArm.L", -10, 0, -5).Set("upperArm.R", -10, 0, 5);
        // Two seconds: the bow is held from 25 to 45, the fists come up at 85, and the last key is
        // the guard, from which idle starts.
        yield return new ClipSpec("intro", 120, WrapMode.Once)
            .Key(0, Stand()).Key(25, bow).Key(45, bow).Key(65, Stand())
            .Key(85, Stand().Set("upperArm.R", -80, 0, -20).Set("forearm.R", -110).Set("upperArm.L", -70, 0, 20).Set("forearm.L", -100))
            .Key(105, Guard().At(0.9f)).Key(120, g);
        Pose fistUp = Stand().Set("upperArm.R", -170, 0, 5).Set("forearm.R", -25).Set("hand.R", 0).Set("head", -12)
            .Set("upperArm.L", -20, 0, -10).Set("forearm.L", -90);
        // The raised arm gives by 5 at frame 80 (-170 to -165) and returns, so the pose stays
        // alive before it is clamped for good.
        yield return new ClipSpec("win", 120, WrapMode.ClampForever)
            .Key(0, g).Key(20, Stand()).Key(40, fistUp).Key(80, fistUp.Clone().Add("upperArm.R", 5)).Key(120, fistUp);
        // The hips are set square to the front, dropping the guard's turn of 20, so the figure no
        // longer stands in a fighting stance.
        Pose slump = Crouch().At(0.5f).Set("hips", 0, 0).Set("spine", 40).Set("chest", 20).Set("neck", 15).Set("head", 25)
            .Set("upperArm.L", 5, 0, -5).Set("forearm.L", -15).Set("upperArm.R", 5, 0, 5).Set("forearm.R", -15).Feet(0.15f, -0.1f);
        // Folds as from a body blow at frame 20, sinks into the slump by 50 and lets the head drop
        // from 25 to 30. The clamp then keeps the loser down.
        yield return new ClipSpec("lose", 90, WrapMode.ClampForever)
            .Key(0, g).Key(20, hitLow).Key(50, slump).Key(90, slump.Clone().Add("head", 5));
    }

    // ---- Strike poses ----

    private static Pose Jab(Pose from) => from.Clone()
        .Add("spine", 4).Set("chest", 8, 12)
        .Set("upperArm.L", -88, 0, 6).Set("forearm.L", -4).Set("hand.L", 0)
        .Set("head", -10, -10);

    /// <summary>
    /// The head turns against the trunk so that the eyes stay on the opponent. In the guard the
    /// turns add up to 20 - 5 - 5 - 5 - 5 = 0; here hips, spine, chest and neck give -45 and the
    /// head's 40 takes back nearly all of it. Change the hips or chest and the head must follow.
    /// </summary>
    private static Pose Cross() => Guard().At(0.88f, 0.05f)
        .Set("hips", 0, -10).Set("spine", 12, -10).Set("chest", 6, -20).Set("head", -12, 40)
        .Set("upperArm.R", -90, 0, -8).Set("forearm.R", -3).Set("hand.R", 0)
        .Set("upperArm.L", -55, 0, -5).Set("forearm.L", -125)
        .Foot("L", 0.2f).Foot("R", -0.22f, 0, 25);

    /// <summary>
    /// The right foot carries the weight near the centre while the left leg is posed by its joint
    /// angles. The trunk leans back to -10 as a counterweight, and the calf's 8 leaves the knee
    /// almost straight.
    /// </summary>
    private static Pose FrontKick() => Guard().At(0.93f)
        .Set("spine", -10, -5).Set("head", 2, -5)
        .Foot("R", -0.14f)
        .Set("thigh.L", -85).Set("calf.L", 8).Set("foot.L", 35);

    /// <summary>
    /// The hips turn to -70 so that the right leg comes round to the front; the head's 45 brings
    /// the face most of the way back. The spine leans back and sideways to balance the raised leg.
    /// </summary>
    internal static Pose Roundhouse() => Guard().At(0.93f)
        .Set("hips", 0, -70).Set("spine", -18, 10, -15).Set("chest", -5, 10).Set("head", 5, 45, 10)
        .Foot("L", 0.06f)
        .Set("thigh.R", -90, 0, 35).Set("calf.R", 5).Set("foot.R", 30)
        .Set("upperArm.R", 15, 0, 35).Set("forearm.R", -60);

    /// <summary>
    /// Built on Crouch for its feet and left arm, but raised to 0.72 with the spine straightened
    /// from 22 to 0, so the fist travels up with the whole body.
    /// </summary>
    private static Pose Uppercut() => Crouch().At(0.72f, 0.04f)
        .Set("hips", 0, -15).Set("spine", 0, -10).Set("chest", -5, -15).Set("head", -15, 30)
        .Set("upperArm.R", -155, 0, -10).Set("forearm.R", -25).Set("hand.R", 0)
        .Feet(0.26f, -0.14f);

    /// <summary>
    /// The trunk hardly moves and the reach comes from the left foot alone, 0.72 ahead and 0.04
    /// above the floor.
    /// </summary>
    private static Pose LowPoke() => Crouch().At(0.52f)
        .Add("spine", -6)
        .Foot("R", -0.1f)
        .Foot("L", 0.72f, 0.04f, 40);

    /// <summary>
    /// The lowest of the strikes, at 0.42, so that the right leg can skim the floor 0.03 up. The
    /// head's turn of 50 offsets most of the hips' -60.
    /// </summary>
    private static Pose Sweep() => Crouch().At(0.42f)
        .Set("hips", 0, -60).Set("spine", 38, 10).Set("head", -25, 50)
        .Set("upperArm.L", -40, 0, -30).Set("forearm.L", -15)
        .Foot("L", 0.18f)
        .Foot("R", 0.74f, 0.03f, 30);

    /// <summary>
    /// Starts from Tuck so that neither foot is tied to the floor: the left knee opens from 95 to 4
    /// while the right folds further, from 105 to 120.
    /// </summary>
    private static Pose FlyingKick() => Tuck()
        .Set("spine", -12).Set("head", 5)
        .Set("thigh.L", -45).Set("calf.L", 4).Set("foot.L", 35)
        .Set("thigh.R", -40).Set("calf.R", 120);

    /// <summary>A guard shuffle: the lead foot steps (forward) or the rear foot does (back), the hips bob.</summary>
    private static ClipSpec Walk(string name, int frames, bool forward)
    {
        // Sign of the lean: the guard's spine angle of 6 becomes 8 when walking forward and 4 when
        // walking back.
        float s = forward ? 1 : -1;
        // Whole-number division: 36 frames give keys at 0, 9, 18, 27 and 36. A length not
        // divisible by 4 stretches the last quarter, as 38 gives 9, 18, 27 and 38; below 4 the
        // inner keys would all fall on frame 0.
        int q = frames / 4;
        // One foot lifts and steps, both are planted wide at the half, then the other follows back
        // to the guard. The body's place is never shifted, so the clip walks on the spot and its
        // two guard ends meet in the loop.
        return new ClipSpec(name, frames, WrapMode.Loop)
            .Key(0, Guard())
            .Key(q, Guard().At(0.895f).Foot(forward ? "L" : "R", forward ? 0.27f : -0.25f, 0.07f, forward ? 0 : 15).Add("spine", 2 * s))
            .Key(2 * q, Guard().At(0.88f).Feet(forward ? 0.3f : 0.16f, forward ? -0.14f : -0.28f))
            .Key(3 * q, Guard().At(0.895f).Foot(forward ? "R" : "L", forward ? -0.16f : 0.19f, 0.07f, forward ? 15 : 0).Add("spine", 2 * s))
            .Key(frames, Guard());
    }
}
