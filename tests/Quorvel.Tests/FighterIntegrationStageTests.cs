using System.Numerics;
using Xunit;

namespace Quorvel.Tests;

/// <summary>The stage holds the fighters at every tick: no push through a boundary during a freeze, no fall through the floor while down.</summary>
public class FighterIntegrationStageTests : FighterIntegrationBase
{
    [Fact]
    public void The_body_push_during_a_hit_freeze_never_takes_a_cornered_fighter_off_the_stage()
    {
        F.Config.hitOptions.weakHit = new HitTypeOptions { freezingTime = 0.5f, animationSpeed = 0, shakeCameraOnHit = false, shakeCharacterOnHit = false };
        rig.Start();
        float right = F.Config.selectedStage!.rightBoundary;
        // Just inside the boundary, so the attacker's push (which moves only an opponent exactly on it) leaves it be.
        P1.Transform.Position = new Vector3(right - 1.25f, 0, 0);
        P2.Transform.Position = new Vector3(right - 0.05f, 0, 0);
        F.Tick();
        rig.LandPunch();
        Assert.True(P2.Physics.freeze);

        int frozen = 0;
        while (P2.Physics.freeze)
        {
            F.Tick();
            Assert.True(P2.Transform.Position.X <= right, $"pushed to {P2.Transform.Position.X} on frozen tick {++frozen}");
        }
        Assert.True(P2.Transform.Position.X > right - 0.05f, "the push did not act during the freeze");
    }

    [Fact]
    public void A_fighter_knocked_down_into_the_air_comes_down_on_the_floor_not_through_it()
    {
        rig.BasicMoves.getHitSweep.clip1 = FighterFixture.Clip("getHitSweep", 0.5f);
        F.Config.knockDownOptions.sweep = new SubKnockdownOptions { knockedOutTime = 0.5f, standUpTime = 0.25f, predefinedPushForce = new Vector2(2, 12) };
        rig.PunchHit.hitType = HitType.Sweep;
        rig.Start();
        rig.LandPunch();
        Assert.Equal(FighterState.Down, P2.currentState);

        float apex = 0;
        for (int i = 0; i < 60; i++)
        {
            F.Tick();
            float y = P2.Transform.Position.Y;
            apex = MathF.Max(apex, y);
            Assert.True(y >= 0, $"tick {i}: through the floor at {y}");
        }
        Assert.True(apex > 0.5f, "the knockdown did not lift the fighter");
        Assert.Equal(0f, P2.Transform.Position.Y);
    }
}
