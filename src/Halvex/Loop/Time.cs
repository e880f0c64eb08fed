namespace Halvex;

/// <summary>The engine's clocks. Inside a fixed step, DeltaTime is the fixed step and GameTime the fixed-step clock.</summary>
public static class Time
{
    private static float fixedDeltaTime = 1f / 60f;
    private static float timeScale = 1f;

    /// <summary>Seconds of game time per fixed step; the fight sets it to 1f / fps.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be above 0.");
    }

    /// <summary>How fast game time runs against real time; 0 pauses the fixed steps.</summary>
    public static float TimeScale
    {
        get => timeScale;
        // Negative, NaN and infinite scales would poison every clock: they count as a pause.
        set => timeScale = value is > 0 and < float.PositiveInfinity ? value : 0;
    }

    /// <summary>Scaled seconds since the last frame (0 while paused); the fixed step inside a fixed step.</summary>
    public static float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current rendered frame (0 while paused).</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of the current rendered frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start; the fixed-step clock inside a fixed step.</summary>
    public static float GameTime => InFixedStep ? FixedTime : FrameTime;

    internal static float FrameTime { get; set; }

    /// <summary>Game seconds counted by fixed steps.</summary>
    public static float FixedTime { get; internal set; }

    private static double realTime;

    /// <summary>Real seconds since the engine started, unaffected by the time scale and by pauses.</summary>
    public static float RealtimeSinceStartup => (float)realTime;

    internal static void AddRealTime(float seconds)
    {
        if (float.IsFinite(seconds)) realTime += seconds;
    }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static float TimeSinceLevelLoad => FrameTime - LevelLoadTime;

    internal static float LevelLoadTime { get; set; }

    /// <summary>Starts the level clock again: called when a scene is loaded.</summary>
    public static void MarkLevelLoaded() => LevelLoadTime = FrameTime;

    public static bool InFixedStep { get; internal set; }
    public static int FrameCount { get; internal set; }
    public static long FixedStepCount { get; internal set; }

    /// <summary>The most real time one frame may account for; a longer stall is cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The most fixed steps one frame runs to catch up.</summary>
    public static int MaxCatchUpSteps { get; set; } = 8;

    /// <summary>The frame rate the window backend aims for; 0 or less leaves it to the display.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static float Accumulator { get; set; }

    internal static void Reset()
    {
        fixedDeltaTime = 1f / 60f;
        timeScale = 1f;
        FrameDeltaTime = UnscaledDeltaTime = 0;
        FrameTime = FixedTime = LevelLoadTime = 0;
        realTime = 0;
        InFixedStep = false;
        FrameCount = 0;
        FixedStepCount = 0;
        Accumulator = 0;
    }
}
