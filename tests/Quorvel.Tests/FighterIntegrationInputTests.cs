using Xunit;

namespace Quorvel.Tests;

/// <summary>Input around the end of a stun, when the release reads the input a second time in the same tick.</summary>
public class FighterIntegrationInputTests : FighterIntegrationBase
{
    /// <summary>Lands player 1's 10-tick-stun punch and holds player 2's inputs so they are first seen on the release tick.</summary>
    private void PressOnTheReleaseTick(params (string input, float value)[] inputs)
    {
        rig.Start();
        rig.LandPunch();
        // The stun ends on the 10th tick after contact; input held before a tick is seen on the tick after it.
        F.Tick(8);
        foreach ((string input, float value) in inputs) F.Hold(2, input, value);
        F.Tick();
        Assert.True(FighterHitsRig.InStun(P2));
        foreach ((string input, _) in inputs) F.Release(2, input);
        F.Tick();
        Assert.False(FighterHitsRig.InStun(P2));
    }

    [Fact]
    public void A_single_press_on_the_tick_a_stun_ends_is_one_press_not_a_double_tap()
    {
        MoveInfo doubleJab = FighterFixture.NewMove("DoubleJab", EngineButton.Button1, 12, 2, 2);
        doubleJab.buttonSequence = [EngineButton.Button1];
        F.Stance1.attackMoves = [.. F.Stance1.attackMoves, doubleJab];

        PressOnTheReleaseTick(("Button1", 1f));
        F.TickUntil(() => P2.currentMove != null, 3);
        Assert.Equal("Punch", P2.currentMove!.Name);
    }

    [Fact]
    public void The_release_from_stun_still_acts_on_a_direction_held_on_that_tick()
    {
        PressOnTheReleaseTick(("Horizontal", 1f));
        // Player 2 faces -x: +x walks back, from the tick of the release on.
        Assert.Equal(FighterSubState.MovingBack, P2.currentSubState);
        Assert.Equal(Halvex.Time.FixedDeltaTime, F.Ref(2, "Horizontal").heldDown, 5);
    }

    [Theory]
    // Back held for half a second, then forward and a punch: straight across, or through one neutral tick.
    [InlineData(false)]
    [InlineData(true)]
    public void A_direction_reversed_without_a_neutral_tick_releases_the_charge_and_presses_the_other_way(bool neutralTick)
    {
        MoveInfo charge = FighterFixture.NewMove("ChargeStrike", EngineButton.Button1, 20, 4, 4);
        charge.buttonSequence = [EngineButton.Back, EngineButton.Foward];
        charge.chargeMove = true;
        charge.chargeTiming = 0.4f;
        F.Stance1.attackMoves = [.. F.Stance1.attackMoves, charge];
        rig.Start();
        P2.Transform.Position = new System.Numerics.Vector3(4f, 0, 0);

        F.Hold(1, "Horizontal", -1f);   // player 1 faces +x: -x is back
        F.Tick(30);
        if (neutralTick)
        {
            F.Release(1, "Horizontal");
            F.Tick();
        }
        F.Hold(1, "Horizontal", 1f);
        F.Tick(2);
        Assert.Equal(EngineButton.Foward, F.Ref(1, "Horizontal").engineRelatedButton);
        Assert.Equal(Halvex.Time.FixedDeltaTime, F.Ref(1, "Horizontal").heldDown, 5);
        F.Hold(1, "Button1");
        F.TickUntil(() => P1.currentMove != null, 4);
        Assert.Equal("ChargeStrike", P1.currentMove!.Name);
    }
}
