/*
 * Checks when the random CPU opponent draws new input and how a draw turns into button edges.
 * PressingAI replaces the draw itself with a constant press and notes the frame, leaving the
 * timing to RandomAI. DoUpdate polls against the real-time clock, and DoFixedUpdate moves the
 * polled sample into the history that the button queries read.
 */
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

public sealed class ControllerCpuTests : InputTestBase
{
    /// <summary>A random opponent whose every draw presses: shows when draws happen.</summary>
    private sealed class PressingAI : RandomAI
    {
        public readonly List<int> drawFrames = new();

        /// <summary>
        /// Runs per reference, so the tests register the punch alone to get one entry per draw.
        /// </summary>
        public override InputSample ReadInput(InputReferences? reference)
        {
            drawFrames.Add(Time.FrameCount);
            return new InputSample(true);
        }
    }

    private readonly InputReferences punch = Button("Punch", EngineButton.Button1);

    private List<int> DrawFrames(float frequency, int frames)
    {
        global::Quorvel.Quorvel.config!.aiOptions.inputFrequency = frequency;
        var ai = Add<PressingAI>();
        ai.Initialize(new[] { punch });
        for (int i = 0; i < frames; i++)
        {
            // Time moves before the poll, so the first poll comes at 0.1 s in frame 1. With 0.25
            // the clock starts there, 0.3 s have passed by frame 4, and the next draw falls in
            // frame 7.
            Engine.Frame(0.1f);
            ai.DoUpdate();
        }
        return ai.drawFrames;
    }

    [Theory]
    [InlineData(0.35f, new[] { 5 })]              // the first poll only starts the clock
    [InlineData(0.25f, new[] { 4, 7 })]
    [InlineData(0f, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(-1f, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void DrawsFollowTheRealTimeFrequency(float frequency, int[] frames)
    {
        Assert.Equal(frames, DrawFrames(frequency, 7));
    }

    [Fact]
    public void ADrawnPressLastsUntilTheNextPollWhichIsNeutralBetweenDraws()
    {
        global::Quorvel.Quorvel.config!.aiOptions.inputFrequency = 0f;
        var ai = Add<PressingAI>();
        ai.Initialize(new[] { punch });
        ai.DoUpdate();
        ai.DoFixedUpdate();
        // The second tick puts the press in the previous sample too, so the button is held without
        // a down edge.
        ai.DoFixedUpdate();
        Assert.True(ai.GetButton(punch));
        Assert.False(ai.GetButtonDown(punch));

        // An interval this long keeps the next poll from drawing.
        global::Quorvel.Quorvel.config.aiOptions.inputFrequency = 100f;
        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.True(ai.GetButtonUp(punch));
    }

    [Fact]
    public void InitialisingRestartsTheClock()
    {
        global::Quorvel.Quorvel.config!.aiOptions.inputFrequency = 0.3f;
        var ai = Add<PressingAI>();
        ai.Initialize(new[] { punch });
        Engine.Frame(0.1f);
        ai.DoUpdate();
        // No draw is due yet, but the poll has set the clock.
        Assert.Equal(0.1f, ai.lastInputTime, 5);
        ai.Initialize(new[] { punch });
        Assert.Equal(float.NegativeInfinity, ai.lastInputTime);
    }
}
