using Halvex;
using Quorvel;

namespace Quorvel.Tests;

/// <summary>A press on the road through the engine's frame loop: polled per frame, shifted at the end of each tick.</summary>
public sealed class InputLatencyTests : InputTestBase
{
    /// <summary>Stands in for the manager's loop: the fighter reads early in the tick, the shift comes last.</summary>
    private sealed class FightLoop : Behaviour
    {
        public FakeSource controller = null!;
        public InputReferences button = null!;
        public readonly List<long> downTicks = new();

        protected override void OnFixedStep()
        {
            if (controller.GetButton(button)) button.heldDown += Time.FixedDeltaTime;
            else button.heldDown = 0f;
            if (controller.GetButtonDown(button)) downTicks.Add(Time.FixedStepCount);
            controller.DoFixedUpdate();
        }

        protected override void OnFrame() => controller.DoUpdate();
    }

    private readonly InputReferences punch = Button("Punch", EngineButton.Button1);
    private readonly FakeSource source;
    private readonly FightLoop loop;

    public InputLatencyTests()
    {
        source = Add<FakeSource>();
        source.Initialize(new[] { punch });
        loop = Add<FightLoop>();
        loop.controller = source;
        loop.button = punch;
    }

    [Fact]
    public void APressPolledInOneFrameIsSeenAsAnEdgeTwoTicksLater()
    {
        Engine.RunFrames(3);                       // ticks 1-3, nothing pressed
        source.device[punch] = new InputSample(true);
        Engine.RunFrames(1);                       // frame 4: its tick runs before the poll that sees the press
        Assert.Equal(4, Time.FixedStepCount);
        Assert.False(source.GetButton(punch));
        Engine.RunFrames(1);                       // tick 5 shifts the press into the current sample at its end
        Assert.True(source.GetButtonDown(punch));
        Assert.Empty(loop.downTicks);
        Engine.RunFrames(1);                       // tick 6: the fighter sees the edge
        Assert.Equal(new long[] { 6 }, loop.downTicks);
    }

    [Fact]
    public void HeldTimeGrowsOneStepPerHeldTickAndRestartsAfterRelease()
    {
        source.device[punch] = new InputSample(true);
        Engine.RunFrames(32);                      // held as current from tick 3 on: 30 ticks seen held
        Assert.Equal(30 * Time.FixedDeltaTime, punch.heldDown, 5);
        Assert.Single(loop.downTicks);
        source.device[punch] = new InputSample(false);
        Engine.RunFrames(3);
        Assert.Equal(0f, punch.heldDown);
        source.Initialize(new[] { punch });
        Assert.Equal(0f, punch.heldDown);
    }

    [Fact]
    public void SlowFramesRunSeveralTicksThatShareOnePoll()
    {
        source.device[punch] = new InputSample(true);
        Engine.RunFrames(1);                       // poll only
        Engine.Frame(3 * Time.FixedDeltaTime);     // three ticks, then the next poll
        Engine.RunFrames(1);
        Assert.Equal(new long[] { 3 }, loop.downTicks);
    }
}
