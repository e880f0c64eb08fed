/*
 * Checks what a landed hit does to the defender's life, combo, stun, current move and gauge. The
 * tests adjust the config and moves on `FighterHitsRig`, call `Start` to begin the fight, then
 * mostly pass hits straight to `P2.GetHit`, which skips collision and input; `ValidateHit` is
 * asked separately, as it decides whether a hit may connect. Where a move has to be running, P2's
 * button is held until it begins. Life starts at 1000, the base for the expected totals.
 */
using System.Numerics;
using Halvex;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Damage, combo scaling, counter hits, armor, knock-outs, hit limits and the gauge.</summary>
public class FighterHitsDamageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own rig
    /// and `Dispose` tears it down.
    /// </summary>
    private readonly FighterHitsRig r = new();

    public void Dispose() => r.Dispose();

    private ControlsScript P2 => r.P2;

    [Fact]
    public void Combo_scaling_lowers_each_later_hit_and_never_below_the_minimum()
    {
        r.F.Config.comboOptions.damageDeterioration = Magnitude.Medium;
        r.F.Config.comboOptions.minDamage = 5;
        r.Start();
        // One `Hit` object is reused for all five contacts, so the falling damage has to come from
        // the defender's combo count and not from changes to the hit.
        Hit hit = FighterHitsRig.NewHit(10);
        hit.damageScaling = true;

        var damages = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            P2.GetHit(hit, 6, Vector3.Zero);
            damages.Add(P2.comboHitDamage);
        }
        // 10 + 10 × earlier hits × -0.2, raised to 5.
        Assert.Equal([10f, 8f, 6f, 5f, 5f], damages.Select(d => MathF.Round(d, 4)));
        // The fourth and fifth hits would deal 4 and 2 but are raised to 5, giving 10 + 8 + 6 + 5
        // + 5 = 34.
        Assert.Equal(34f, P2.comboDamage, 3);
        Assert.Equal(5, P2.comboHits);
        Assert.Equal(1000f - 34f, P2.myInfo.currentLifePoints, 3);
    }

    [Fact]
    public void Percentage_damage_counts_from_the_life_points_on_every_contact_and_the_hit_keeps_its_percentage()
    {
        r.Start();
        Hit hit = FighterHitsRig.NewHit(10, DamageType.Percentage);
        for (int i = 0; i < 3; i++) P2.GetHit(hit, 6, Vector3.Zero);
        // Each contact takes 10% of the full 1000, so three take 300. Counting from the remaining
        // life would leave 729 instead.
        Assert.Equal(700f, P2.myInfo.currentLifePoints, 3);
        // The converted amount must not be written back to the hit: a stored 100 would be read as
        // 100% on the next contact.
        Assert.Equal(10f, hit.damageOnHit);
    }

    [Theory]
    [InlineData(FrameData.StartupFrames, true)]
    [InlineData(FrameData.RecoveryFrames, false)]
    public void A_hit_during_an_enabled_phase_of_the_defenders_move_is_a_counter_hit(FrameData phase, bool counter)
    {
        r.F.Config.counterHitOptions.hitStunIncrease = 50;
        r.F.Config.counterHitOptions.damageIncrease = 10;
        r.Start();
        r.F.Hold(2, "Button2");
        r.F.TickUntil(() => P2.currentMove != null, 10);
        r.F.Release(2, "Button2");
        MoveInfo kick = P2.currentMove!;
        // Setting the frame just past the startup and active frames puts the move into recovery
        // without ticking through it. The check that follows confirms that the phase follows from
        // the frame number.
        if (phase == FrameData.RecoveryFrames) kick.currentFrame = kick.startUpFrames + kick.activeFrames + 1;
        Assert.Equal(phase, kick.currentFrameData);

        P2.GetHit(FighterHitsRig.NewHit(100), 6, Vector3.Zero);

        Assert.Null(P2.currentMove);
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
        // A counter hit raises 100 to 110 and stretches the stun from 10/60 to 15/60 of a second.
        // The move is interrupted in both cases, and the alert names P1, the attacker.
        Assert.Equal(counter ? 110f : 100f, P2.comboHitDamage, 3);
        Assert.Equal((counter ? 1.5f : 1f) * 10 / 60f, P2.stunTime, 5);
        Assert.Equal(counter, r.Alerts.Contains(("Counter!", r.P1.myInfo)));
    }

    [Fact]
    public void Armor_absorbs_as_many_hits_as_it_holds_then_the_next_hit_interrupts_the_move()
    {
        r.F.Kick.armorOptions = new ArmorOptions { activeFramesBegin = 0, activeFramesEnds = 20, hitAbsorption = 2, damageAbsorption = 50 };
        // The kick is still in startup when the hits land, so counter hits are turned off there to
        // keep their bonus out of the damage figures.
        r.F.Config.counterHitOptions.startUpFrames = false;
        r.Start();
        r.F.Hold(2, "Button2");
        r.F.TickUntil(() => P2.currentMove != null, 10);
        r.F.Release(2, "Button2");
        MoveInfo kick = P2.currentMove!;
        Hit hit = FighterHitsRig.NewHit(100);

        P2.GetHit(hit, 6, Vector3.Zero);
        P2.GetHit(hit, 6, Vector3.Zero);
        Assert.Same(kick, P2.currentMove);
        Assert.NotEqual(FighterSubState.Stunned, P2.currentSubState);
        // Each absorbed hit deals half of its 100, so two leave 900. The third finds no absorption
        // left, deals the full 100 and breaks the move.
        Assert.Equal(900f, P2.myInfo.currentLifePoints, 3);

        P2.GetHit(hit, 6, Vector3.Zero);
        Assert.Null(P2.currentMove);
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
        Assert.Equal(800f, P2.myInfo.currentLifePoints, 3);
        // The absorption is spent on the running copy only.
        Assert.Equal(2, r.F.Kick.armorOptions.hitAbsorption);
    }

    [Fact]
    public void A_hit_that_doesnt_kill_leaves_one_life_point()
    {
        r.Start();
        P2.myInfo.currentLifePoints = 50;
        Hit hit = FighterHitsRig.NewHit(100);
        hit.doesntKill = true;
        P2.GetHit(hit, 6, Vector3.Zero);
        // The hit exceeds the remaining 50, so life stops at 1 instead of 0 and the knock-out is
        // not triggered.
        Assert.Equal(1f, P2.myInfo.currentLifePoints);
        Assert.False(P2.isDead);
    }

    [Fact]
    public void A_hit_after_time_over_deals_no_damage_and_marks_the_defender_dead()
    {
        r.F.Config.roundOptions.hasTimer = true;
        r.Start();
        // The timer is run out after `Start`, with the fight already under way. The hit then
        // settles the round: life stays at 1000, yet the defender is marked dead.
        Manager.SetTimer(0);
        P2.GetHit(FighterHitsRig.NewHit(100), 6, Vector3.Zero);
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
        Assert.True(P2.isDead);
    }

    [Fact]
    public void A_knock_out_lifts_the_fighter_slows_the_fight_and_restores_the_speed_after_0_4_seconds()
    {
        r.F.Config.roundOptions.slowMotionKO = true;
        r.F.Config.comboOptions.minPushForce = 5;
        r.Start();
        P2.myInfo.currentLifePoints = 50;
        P2.GetHit(FighterHitsRig.NewHit(100), 6, Vector3.Zero);

        Assert.True(P2.isDead);
        Assert.Equal(0f, P2.myInfo.currentLifePoints);
        Assert.Equal(9999f, P2.stunTime);
        Assert.Equal(5f, P2.Physics.verticalForce);
        Assert.Equal(0.2f, Time.TimeScale, 5);
        // At 60 ticks a second, 23 ticks are about 0.383 s and the 24th reaches 0.4 s. The delay
        // runs in unscaled time; at a scale of 0.2 it would otherwise take 120 ticks.
        r.F.Tick(23);
        Assert.Equal(0.2f, Time.TimeScale, 5);
        r.F.Tick();
        Assert.Equal(1f, Time.TimeScale, 5);
    }

    [Fact]
    public void No_further_hit_of_a_combo_connects_once_it_reaches_the_maximum()
    {
        r.F.Config.comboOptions.maxCombo = 2;
        r.Start();
        Hit hit = FighterHitsRig.NewHit(10);
        // `ValidateHit` is asked before each hit is applied, so it sees 0, 1 and then 2 earlier
        // hits, and refuses at 2, the configured maximum.
        Assert.True(P2.ValidateHit(hit));
        P2.GetHit(hit, 6, Vector3.Zero);
        Assert.True(P2.ValidateHit(hit));
        P2.GetHit(hit, 6, Vector3.Zero);
        Assert.False(P2.ValidateHit(hit));
    }

    [Theory]
    [InlineData("groundHit")]
    [InlineData("stunHit")]
    [InlineData("downHit")]
    public void A_hit_connects_only_in_the_states_it_allows(string flag)
    {
        r.Start();
        Hit hit = FighterHitsRig.NewHit(10);
        if (flag == "stunHit") P2.currentSubState = FighterSubState.Stunned;
        if (flag == "downHit") P2.currentState = FighterState.Down;
        // The flag is looked up by name, so renaming one of these public fields on `Hit` breaks
        // the test at run time, not at compile time.
        var field = typeof(Hit).GetField(flag)!;
        field.SetValue(hit, true);
        Assert.True(P2.ValidateHit(hit));
        field.SetValue(hit, false);
        Assert.False(P2.ValidateHit(hit));
    }

    [Fact]
    public void A_landed_hit_gives_both_fighters_their_gauge()
    {
        // The amounts are set on the punch before `Start`, and they differ so that swapping
        // attacker and defender would show.
        r.F.Punch.gaugeGainOnHit = 10;
        r.F.Punch.opGaugeGainOnHit = 5;
        r.Start();
        r.LandPunch();
        Assert.Equal(10f, r.P1.myInfo.currentGaugePoints);
        Assert.Equal(5f, P2.myInfo.currentGaugePoints);
    }

    [Fact]
    public void The_gauge_is_capped_at_the_maximum_floored_at_zero_and_untouched_without_a_gauge_bar()
    {
        r.Start();
        P2.AddGauge(150);
        Assert.Equal(100f, P2.myInfo.currentGaugePoints);
        // Spending 130 from a full 100 ends at 0, not −30.
        P2.SpendGauge(130);
        Assert.Equal(0f, P2.myInfo.currentGaugePoints);

        // The setting is read when the gauge changes, so switching it off in mid-fight is enough
        // to make `AddGauge` do nothing.
        r.F.Config.gameGUI.hasGauge = false;
        P2.AddGauge(50);
        Assert.Equal(0f, P2.myInfo.currentGaugePoints);
    }

    [Fact]
    public void In_the_training_room_an_infinite_gauge_is_never_spent_and_an_infinite_life_takes_no_damage()
    {
        r.F.Config.trainingModeOptions.p2Gauge = TrainingBarOption.Infinite;
        r.F.Config.trainingModeOptions.p2Life = TrainingBarOption.Infinite;
        r.Start();
        Manager.gameMode = GameMode.TrainingRoom;
        P2.AddGauge(60);
        P2.SpendGauge(40);
        // Adding still works with an infinite gauge; it is the spending of 40 that has no effect.
        Assert.Equal(60f, P2.myInfo.currentGaugePoints);
        // 500 would halve the life bar, but the call returns false and life stays at 1000.
        Assert.False(P2.ApplyDamage(500));
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
    }
}
