/*
 * Checks how long a hit fighter stays stunned, frozen, knocked down or airborne by stepping the
 * battle and counting ticks. A test first tunes the punch and the configuration, then calls the
 * rig's Start, because each cast copies the hit. LandPunch returns with the tick of contact
 * already run, so counts begin on the tick after it, and TicksUntilReleased counts out the stun.
 * The juggle test skips the punch and calls GetHit directly, so that the force can be read after
 * each hit.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>Hit stun to the tick, hit freeze, knockdowns with their stand-up, and juggles in the air.</summary>
public class FighterHitsStunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case tunes its own
    /// rig.
    /// </summary>
    private readonly FighterHitsRig r = new();

    /// <summary>
    /// Takes the rig's handler off the static alert event, which would otherwise keep a finished
    /// rig subscribed.
    /// </summary>
    public void Dispose() => r.Dispose();

    // The punch connects on its frame 6 of 12, so 6 frames remain.
    [Theory]
    [InlineData(HitStunType.Frames, 10f, 0, Magnitude.None, 10)]
    [InlineData(HitStunType.Frames, 10.9f, 0, Magnitude.None, 10)]
    [InlineData(HitStunType.Seconds, 0.25f, 0, Magnitude.None, 15)]
    [InlineData(HitStunType.FrameAdvantage, 0f, 3, Magnitude.None, 9)]
    [InlineData(HitStunType.FrameAdvantage, 0f, -20, Magnitude.None, 1)]
    // The first hit of a combo already counts: 20 ticks - 0.04 s = 17.6 ticks, counted out on the 18th.
    [InlineData(HitStunType.Frames, 20f, 0, Magnitude.High, 18)]
    // Stuns of zero or less are counted out after one tick instead of lasting for good.
    [InlineData(HitStunType.Seconds, 0f, 0, Magnitude.None, 1)]
    [InlineData(HitStunType.Frames, 1f, 0, Magnitude.High, 1)]
    public void Hit_stun_lasts_its_ticks_exactly(HitStunType type, float stun, int advantage, Magnitude deterioration, int expectedTicks)
    {
        Hit hit = r.PunchHit;
        hit.hitStunType = type;
        hit.hitStunOnHit = stun;
        hit.frameAdvantageOnHit = advantage;
        r.F.Config.comboOptions.hitStunDeterioration = deterioration;
        r.Start();

        r.LandPunch();
        Assert.Equal(FighterSubState.Stunned, r.P2.currentSubState);
        // At 60 ticks a second, 0.25 s gives 15, and 10.9 frames drop their fraction to 10. Frame
        // advantage adds to the punch's 6 remaining frames: 6 + 3 = 9, while 6 - 20 = -14 ends
        // after the one-tick minimum.
        Assert.Equal(expectedTicks, r.TicksUntilReleased());
        Assert.Equal(FighterSubState.Resting, r.P2.currentSubState);
        Assert.Equal(0, r.P2.comboHits);
    }

    [Fact]
    public void A_custom_strength_freezes_both_fighters_for_its_freezing_time_at_its_animation_speed()
    {
        // The animation speed is a percentage: 50 is read back as 0.5 below.
        r.F.Config.hitOptions.customHit2 = new HitTypeOptions { freezingTime = 0.1f, animationSpeed = 50, shakeCameraOnHit = false, shakeCharacterOnHit = false, shakeDensity = 0 };
        Hit hit = r.PunchHit;
        hit.hitStrength = HitStrength.Custom2;
        hit.hitStunOnHit = 10;
        r.Start();

        r.LandPunch();
        Assert.True(r.P2.Physics.freeze);
        Assert.True(r.P1.Physics.freeze);
        Assert.Equal(0.5f, r.P2.MoveSet.GetAnimationSpeed(), 4);
        float stunAtContact = r.P2.stunTime;

        // 0.1 s = 6 ticks of freeze, the tick of contact included; the stun does not count meanwhile.
        int frozen = 0;
        // The contact tick has already used one of the 6 frozen ticks, so the loop sees 5.
        while (r.P2.Physics.freeze)
        {
            Assert.Equal(stunAtContact, r.P2.stunTime);
            r.F.Tick();
            frozen++;
        }
        Assert.Equal(5, frozen);
        Assert.False(r.P1.Physics.freeze);
        // Restored to the reaction's own speed, which makes its 0.5 s clip last the 10-tick stun.
        Assert.Equal(3f, r.P2.MoveSet.GetAnimationSpeed(), 4);
        Assert.Equal(10, r.TicksUntilReleased());
    }

    [Theory]
    [InlineData(HitType.HighKnockdown, HitStrength.Weak, 2, 75, 60)]
    [InlineData(HitType.MidKnockdown, HitStrength.Weak, 3, 75, 60)]
    [InlineData(HitType.Sweep, HitStrength.Weak, 4, 75, 60)]
    // A crumple stuns for the hit stun plus its stand-up time, standing.
    [InlineData(HitType.Mid, HitStrength.Crumple, 5, 25, 10)]
    public void Knockdowns_lie_down_then_stand_up_with_their_own_clip_and_timing(HitType type, HitStrength strength, int variant, int stunTicks, int standUpTick)
    {
        BasicMoves moves = r.BasicMoves;
        moves.getHitHighKnockdown.clip1 = FighterFixture.Clip("getHitHighKnockdown", 0.5f);
        moves.getHitHighLowKnockdown.clip1 = FighterFixture.Clip("getHitHighLowKnockdown", 0.5f);
        moves.getHitSweep.clip1 = FighterFixture.Clip("getHitSweep", 0.5f);
        moves.getHitCrumple.clip1 = FighterFixture.Clip("getHitCrumple", 0.5f);
        moves.standUp.clip2 = FighterFixture.Clip("standUp_2", 0.25f);
        moves.standUp.clip3 = FighterFixture.Clip("standUp_3", 0.25f);
        moves.standUp.clip4 = FighterFixture.Clip("standUp_4", 0.25f);
        moves.standUp.clip5 = FighterFixture.Clip("standUp_5", 0.25f);
        KnockDownOptions k = r.F.Config.knockDownOptions;
        // All four get the same times, so a case differs only in its reaction and stand-up clip.
        foreach (SubKnockdownOptions o in new[] { k.high, k.highLow, k.sweep, k.crumple })
        {
            o.knockedOutTime = 0.5f;
            o.standUpTime = 0.25f;
        }
        Hit hit = r.PunchHit;
        hit.hitType = type;
        hit.hitStrength = strength;
        hit.hitStunOnHit = 10;
        r.Start();

        r.LandPunch();
        // Knockdowns: clip 0.5 s at speed 1 + knocked out 0.5 s + stand-up 0.25 s.
        Assert.Equal(strength == HitStrength.Crumple ? FighterState.Stand : FighterState.Down, r.P2.currentState);
        string standUp = "standUp_" + variant;
        // -1 means the stand-up clip has not been seen yet; only its first tick is kept.
        int ticks = 0, firstStandUp = -1;
        while (FighterHitsRig.InStun(r.P2))
        {
            r.F.Tick();
            ticks++;
            if (firstStandUp < 0 && r.P2.MoveSet.IsAnimationPlaying(standUp)) firstStandUp = ticks;
            // The stun is checked again after the tick because the last tick may end it and bring
            // the hit boxes back.
            if (firstStandUp > 0 && FighterHitsRig.InStun(r.P2)) Assert.True(HitBoxesHidden());
        }
        // A knockdown takes 30 + 30 + 15 = 75 ticks and stands up at 60. A crumple takes 10 + 15 =
        // 25 and stands up at 10, its knocked-out time not counting.
        Assert.Equal(stunTicks, ticks);
        Assert.Equal(standUpTick, firstStandUp);
        Assert.Equal(FighterState.Stand, r.P2.currentState);
        Assert.False(HitBoxesHidden());
    }

    /// <summary>
    /// All is also true for an empty list, so the final check that the boxes are not hidden proves
    /// there is at least one.
    /// </summary>
    private bool HitBoxesHidden() => r.P2.character!.GetComponent<HitBoxesScript>()!.hitBoxes.All(b => b.hide);

    [Theory]
    // A mid hit, then two launchers: with ComboHits the juggle count restarts from the combo, with AirHits it
    // counts only the launchers.
    [InlineData(AirJuggleDeteriorationType.ComboHits, Magnitude.Medium, 9f, 8f)]
    [InlineData(AirJuggleDeteriorationType.AirHits, Magnitude.Medium, 10f, 9f)]
    [InlineData(AirJuggleDeteriorationType.ComboHits, Magnitude.High, 7f, 5f)]
    public void Juggle_force_deteriorates_with_the_juggle_count_down_to_the_minimum(
        AirJuggleDeteriorationType type, Magnitude magnitude, float second, float third)
    {
        ComboOptions combo = r.F.Config.comboOptions;
        combo.airJuggleDeteriorationType = type;
        combo.airJuggleDeterioration = magnitude;
        // The floor shows in the High case, where each counted hit takes 3: 10 - 3 = 7, then 10 -
        // 6 = 4 is raised to 5.
        combo.minPushForce = 5;
        r.Start();
        Hit mid = FighterHitsRig.NewHit(1);
        Hit launcher = FighterHitsRig.NewHit(1);
        launcher.hitType = HitType.Launcher;
        launcher.pushForce = new Vector2(0, 10);

        // No tick runs between these calls, so gravity does not change the force before it is
        // read.
        r.P2.GetHit(mid, 6, Vector3.Zero);
        r.P2.GetHit(launcher, 6, Vector3.Zero);
        Assert.Equal(second, r.P2.Physics.verticalForce, 4);
        r.P2.GetHit(launcher, 6, Vector3.Zero);
        Assert.Equal(third, r.P2.Physics.verticalForce, 4);
    }

    [Fact]
    public void Without_air_recovery_a_launched_fighter_stays_stunned_until_it_lands()
    {
        r.F.Config.comboOptions.neverAirRecover = true;
        Hit hit = r.PunchHit;
        hit.hitType = HitType.Launcher;
        hit.pushForce = new Vector2(0, 8);
        // A one-frame stun would run out long before the landing, so a fighter still stunned in
        // the air is held by the setting.
        hit.hitStunOnHit = 1;
        r.Start();

        r.LandPunch();
        // Waits for the lift-off, since the loop below would end at once on a fighter still on the
        // ground.
        r.F.TickUntil(() => !r.P2.Physics.IsGrounded(), 5);
        int airborne = 0;
        while (!r.P2.Physics.IsGrounded())
        {
            Assert.Equal(FighterSubState.Stunned, r.P2.currentSubState);
            r.F.Tick();
            airborne++;
            Assert.True(airborne < 600);
        }
        Assert.True(airborne > 10);
        Assert.Equal(FighterSubState.Stunned, r.P2.currentSubState);
        // The call is itself a check: it throws if the stun outlasts its tick limit after the
        // landing.
        r.TicksUntilReleased();
    }
}
