using Xunit;

namespace Quorvel.Tests;

/// <summary>Input around the end of a stun, when the release reads the input a second time in the same tick.</summary>
public class FighterIntegrationInputTests : IDisposable
{
    private readonly FighterHitsRig rig = new();
    private FighterFixture F => rig.F;
    private ControlsScript P2 => rig.P2;

    public void Dispose() => rig.Dispose();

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
}
