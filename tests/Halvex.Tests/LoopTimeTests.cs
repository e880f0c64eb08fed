/*
 * Drives the engine loop with chosen frame lengths and checks how many steps and frames a
 * component receives and what the Time clocks read afterwards. A StepCounter sits on a game
 * object, and Engine.RunFrames, Frame or RunFixedSteps then calls its two hooks, which count and
 * note Time.DeltaTime. Time is static, so a test writes its settings there before running the loop
 * and reads the results from the same place.
 */
namespace Halvex.Tests;

public class StepCounter : Behaviour
{
    public int Steps, Frames;
    /// <summary>
    /// Starts at -1 so that a hook which has not run cannot be mistaken for one that saw the 0 of a
    /// paused frame.
    /// </summary>
    public float LastStepDelta = -1, LastFrameDelta = -1;
    public Action? OnStep;

    protected internal override void OnFixedStep()
    {
        Steps++;
        LastStepDelta = Time.DeltaTime;
        OnStep?.Invoke();
    }

    protected internal override void OnFrame()
    {
        Frames++;
        LastFrameDelta = Time.DeltaTime;
    }
}

public class LoopTimeTests : SceneFixture
{
    private static StepCounter MakeCounter() => new GameObject("counter").AddComponent<StepCounter>();

    /// <summary>
    /// Expected steps are frames / display rate * scale * 60: 100 frames at 60 Hz and scale 0.2
    /// give 100 / 60 * 0.2 * 60 = 20.
    /// </summary>
    [Theory]
    // time scale, frames, frames per second of the display, fixed steps expected
    [InlineData(1f, 60, 60, 60)]
    [InlineData(0.5f, 60, 60, 30)]
    [InlineData(0.2f, 100, 60, 20)]
    [InlineData(0f, 60, 60, 0)]
    [InlineData(1f, 120, 120, 60)]
    [InlineData(2f, 30, 60, 60)]
    public void FixedStepsArePacedByScaledTime(float scale, int frames, int displayHz, int expectedSteps)
    {
        Time.FixedDeltaTime = 1f / 60;
        StepCounter c = MakeCounter();
        Time.TimeScale = scale;
        Engine.RunFrames(frames, 1f / displayHz);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(frames, c.Frames);
        Assert.Equal(expectedSteps, Time.FixedStepCount);
    }

    [Fact]
    public void ClocksUseSinglePrecisionAndPauseStopsGameTimeButNotRealTime()
    {
        Time.FixedDeltaTime = 1f / 60;
        StepCounter c = MakeCounter();
        Engine.RunFrames(60, 1f / 60);

        // Sixty single-precision additions of 1f / 60 end at 0.9999997, not 1, and the fixed clock
        // must gather the same rounding.
        float expected = 0f;
        for (int i = 0; i < 60; i++) expected += 1f / 60;
        Assert.Equal(0.99999970f, expected);
        Assert.Equal(expected, Time.FixedTime);
        Assert.Equal(1f / 60, c.LastStepDelta);
        Assert.Equal(1f / 60, c.LastFrameDelta);

        float gameBefore = Time.GameTime, realBefore = Time.RealtimeSinceStartup;
        Time.TimeScale = 0;
        Engine.RunFrames(30, 1f / 60);
        Assert.Equal(0f, Time.FrameDeltaTime);
        Assert.Equal(0f, c.LastFrameDelta);
        Assert.Equal(1f / 60, Time.UnscaledDeltaTime);
        Assert.Equal(1f / 60, Time.FixedDeltaTime);
        Assert.Equal(gameBefore, Time.GameTime);
        Assert.Equal(realBefore + 0.5f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(60, c.Steps);
    }

    [Fact]
    public void CatchUpIsCappedAndAPauseInsideAStepStopsTheRest()
    {
        StepCounter c = MakeCounter();
        // 0.3 s is worth about 18 steps of 1/60 s, so the cap has to be lower than that for this
        // to show anything.
        Engine.Frame(0.3f);
        Assert.Equal(Time.MaxCatchUpSteps, c.Steps);
        // The dropped backlog does not come back on the next frames.
        Engine.Frame(1f / 60);
        Assert.Equal(Time.MaxCatchUpSteps + 1, c.Steps);

        // 0.1 s is worth several steps, but the first one sets the scale to 0, so only that one is
        // counted.
        c.OnStep = () => Time.TimeScale = 0;
        Engine.Frame(0.1f);
        Assert.Equal(Time.MaxCatchUpSteps + 2, c.Steps);
        c.OnStep = null;
        Time.TimeScale = 1;
        Engine.Frame(1f / 60);
        Assert.Equal(Time.MaxCatchUpSteps + 3, c.Steps);
    }

    [Fact]
    public void RunFixedStepsRunsExactlyThatManyAndNoneWhilePaused()
    {
        StepCounter c = MakeCounter();
        Time.TimeScale = 0.25f;
        Engine.RunFixedSteps(7);
        Assert.Equal(7, c.Steps);
        Time.TimeScale = 0;
        Engine.RunFixedSteps(3);
        Assert.Equal(7, c.Steps);
    }

    [Fact]
    public void LevelTimeCountsFromTheLastLoad()
    {
        // These 0.5 s come before the mark and must not count; the 15 frames after it give 15 / 60
        // = 0.25 s.
        Engine.RunFrames(30, 1f / 60);
        Time.MarkLevelLoaded();
        Engine.RunFrames(15, 1f / 60);
        Assert.Equal(0.25f, Time.TimeSinceLevelLoad, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void AnUnusableTimeScaleCountsAsAPause(float scale)
    {
        StepCounter c = MakeCounter();
        Time.TimeScale = scale;
        Engine.RunFrames(10, 1f / 60);
        // A frame length of NaN must not reach the real-time clock, since a sum that has once
        // taken in NaN stays NaN.
        Engine.Frame(float.NaN);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, c.Steps);
        Assert.Equal(0f, Time.GameTime);
        Assert.True(float.IsFinite(Time.RealtimeSinceStartup));
    }

    [Fact]
    public void RunFixedStepsWorksAtASlowTimeScale()
    {
        StepCounter c = MakeCounter();
        // At this scale a step of 1/60 s needs about 1.67 s of real time, yet both steps must
        // still run.
        Time.TimeScale = 0.01f;
        Engine.RunFixedSteps(2);
        Assert.Equal(2, c.Steps);
    }
}
