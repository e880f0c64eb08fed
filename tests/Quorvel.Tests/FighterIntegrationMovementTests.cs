/*
 * Drives player 1 with scripted input in a running battle and checks position, state, sub-state
 * and playing clip together after a known number of ticks. The runner creates a new instance for
 * each test, so each has its own fixture, and each begins with Start, which brings the battle to
 * the point where input moves the fighter. Expected times and heights are worked out from the
 * character's physics data and the configured gravity, so they follow changes to those values.
 * Inputs stay held until released, so the order of Hold, Tick and Release is part of each
 * scenario.
 */
using Xunit;

namespace Quorvel.Tests;

/// <summary>Walking, jumping and crouching in a built battle, read through the scripted input like a player's.</summary>
public class FighterIntegrationMovementTests : IDisposable
{
    private readonly FighterFixture f = new();

    public void Dispose() => f.Dispose();

    private ControlsScript P1 => f.P1;

    private void Start()
    {
        f.StartBattle();
        f.TickToFight();
        f.Tick();
    }

    [Theory]
    [InlineData(1f, FighterSubState.MovingForward, "moveForward")]
    [InlineData(-1f, FighterSubState.MovingBack, "moveBack")]
    public void Walking_moves_the_fighter_with_its_clip_and_stops_back_in_idle(float axis, FighterSubState subState, string clip)
    {
        Start();
        float x0 = P1.Transform.Position.X;
        f.Hold(1, "Horizontal", axis);
        f.Tick(30);

        float walked = P1.Transform.Position.X - x0;
        Assert.Equal(MathF.Sign(axis), MathF.Sign(walked));
        Assert.Equal(subState, P1.currentSubState);
        Assert.Equal(FighterState.Stand, P1.currentState);
        Assert.True(P1.MoveSet.IsAnimationPlaying(clip));

        f.Release(1, "Horizontal");
        f.Tick(10);
        // Two readings ten ticks apart are compared exactly, so even a slight drift after the
        // release fails.
        float stoppedAt = P1.Transform.Position.X;
        f.Tick(10);
        Assert.Equal(stoppedAt, P1.Transform.Position.X);
        Assert.Equal(FighterSubState.Resting, P1.currentSubState);
        Assert.True(P1.MoveSet.IsAnimationPlaying("idle"));
    }

    [Theory]
    [InlineData(0f, FighterState.StraightJump, "jumpStraight")]
    [InlineData(1f, FighterState.ForwardJump, "jumpForward")]
    [InlineData(-1f, FighterState.BackJump, "jumpBack")]
    public void A_jump_takes_off_after_its_delay_flies_its_arc_and_lands(float axis, FighterState jumpState, string clip)
    {
        Start();
        PhysicsData data = P1.myInfo.physics;
        float x0 = P1.Transform.Position.X;
        if (axis != 0) f.Hold(1, "Horizontal", axis);
        f.Hold(1, "Vertical", 1f);
        f.TickUntil(() => P1.Physics.isTakingOff, 3);
        // Up is let go as soon as the take-off begins, so the rest of the jump must run without
        // it. The direction stays held until the landing.
        f.Release(1, "Vertical");
        Assert.True(P1.MoveSet.IsAnimationPlaying("takeOff"));

        // The take-off lasts exactly the jump delay.
        int takeOff = f.TickUntil(() => !P1.Physics.isTakingOff, 20);
        // The wait above already ran the first take-off tick, so a delay of 5 leaves 4 to count
        // here.
        Assert.Equal(data.jumpDelay - 1, takeOff);
        Assert.True(P1.Transform.Position.Y > 0);
        Assert.Equal(jumpState, P1.currentState);
        Assert.True(P1.MoveSet.IsAnimationPlaying(clip));

        var states = new HashSet<FighterState>();
        float apex = 0;
        int air = f.TickUntil(() =>
        {
            // The condition also samples the flight on each tick. The state is kept only above the
            // floor, because the touchdown tick may already show Stand.
            if (P1.Transform.Position.Y > 0) states.Add(P1.currentState);
            apex = MathF.Max(apex, P1.Transform.Position.Y);
            return P1.Physics.IsGrounded() && P1.Physics.isLanding;
        }, 120);
        if (axis != 0) f.Release(1, "Horizontal");

        // Up at jumpForce against weight × gravity: about 2 × jumpForce / g in the air.
        float g = data.weight * f.Config.gravity;
        // With a force of 10 against a g of 20 the flight takes 1 s, so 57 to 63 ticks pass. The
        // apex is then ideally 100 / 40 = 2.5, so 2.0 to 2.75 passes.
        Assert.InRange(air, (int)(2 * data.jumpForce / g * 60) - 3, (int)(2 * data.jumpForce / g * 60) + 3);
        Assert.InRange(apex, 0.8f * data.jumpForce * data.jumpForce / (2 * g), 1.1f * data.jumpForce * data.jumpForce / (2 * g));
        Assert.Equal([jumpState], states);
        Assert.Equal(0f, P1.Transform.Position.Y);
        Assert.True(P1.MoveSet.IsAnimationPlaying("landing"));
        Assert.Equal(FighterState.Stand, P1.currentState);
        float flown = P1.Transform.Position.X - x0;
        if (axis == 0) Assert.Equal(0f, flown, 3);
        else Assert.True(MathF.Sign(flown) == MathF.Sign(axis) && MathF.Abs(flown) > 1f, $"flew {flown}");

        // The landing lasts its delay; then the fighter is idle again.
        int landing = f.TickUntil(() => !P1.Physics.isLanding, 30);
        // The touchdown tick was counted as the last tick in the air, so one tick less than the
        // delay remains.
        Assert.Equal(data.landingDelay - 1, landing);
        f.Tick(2);
        Assert.True(P1.MoveSet.IsAnimationPlaying("idle"));
        Assert.False(P1.Physics.IsJumping());
    }

    [Fact]
    public void Holding_down_crouches_and_letting_go_stands_up()
    {
        Start();
        float x0 = P1.Transform.Position.X;
        f.Hold(1, "Vertical", -1f);
        f.Tick(5);
        Assert.Equal(FighterState.Crouch, P1.currentState);
        Assert.True(P1.MoveSet.IsAnimationPlaying("crouching"));

        // A crouching fighter does not walk.
        f.Hold(1, "Horizontal", 1f);
        f.Tick(10);
        Assert.Equal(x0, P1.Transform.Position.X);
        Assert.Equal(FighterState.Crouch, P1.currentState);
        // The direction goes before down does; still held, it would make the fighter walk on
        // standing up, and the idle check would fail.
        f.Release(1, "Horizontal");

        f.Release(1, "Vertical");
        f.Tick(2);
        Assert.Equal(FighterState.Stand, P1.currentState);
        Assert.True(P1.MoveSet.IsAnimationPlaying("idle"));
    }
}
