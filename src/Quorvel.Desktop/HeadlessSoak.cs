using System.Diagnostics;
using System.Globalization;
using Halvex;

namespace Quorvel.Desktop;

/// <summary>
/// The long headless run of --repeat: plays match after match as fast as it can for the given fixed steps (or until
/// the game quits or Ctrl+C stops it), then prints one line with the matches, rounds, warnings and errors and the
/// memory at both ends.
/// </summary>
public static class HeadlessSoak
{
    /// <summary>Frames run for each fixed step asked for before giving up on a game that no longer steps.</summary>
    private const int FramesPerStepLimit = 4;

    public static SoakReport Run(int? ticks)
    {
        int warnings = 0, errors = 0;
        void Count(LogLevel level, string _)
        {
            if (level == LogLevel.Warning) Interlocked.Increment(ref warnings);
            else if (level == LogLevel.Error) Interlocked.Increment(ref errors);
        }
        Log.MessageLogged += Count;
        using var repeater = new MatchRepeater();
        // The start is taken once the first battle is up, with its content loaded and cached.
        MemoryFigures? start = null;
        void FirstBattle(CharacterInfo? p1, CharacterInfo? p2, StageOptions? stage) => start ??= MemoryFigures.Measure();
        Quorvel.OnGameBegin += FirstBattle;
        bool interrupted = false;
        void Interrupt(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            Volatile.Write(ref interrupted, true);
        }
        Console.CancelKeyPress += Interrupt;
        long firstStep = Time.FixedStepCount;
        long frameLimit = ticks is int t ? (long)t * FramesPerStepLimit : long.MaxValue;
        for (long frame = 0; frame < frameLimit && !Engine.QuitRequested && !Volatile.Read(ref interrupted); frame++)
        {
            if (ticks is int limit && Time.FixedStepCount - firstStep >= limit) break;
            Engine.Frame(Time.FixedDeltaTime);
            repeater.Step();
        }
        Console.CancelKeyPress -= Interrupt;
        Quorvel.OnGameBegin -= FirstBattle;
        Log.MessageLogged -= Count;
        MemoryFigures end = MemoryFigures.Measure();
        var report = new SoakReport(repeater.Matches, repeater.Rounds, Time.FixedStepCount - firstStep, warnings, errors, start ?? end, end);
        Console.WriteLine(report.ToString());
        return report;
    }
}

/// <summary>Managed heap (after a full collection) and resident set of the process, in bytes.</summary>
public readonly record struct MemoryFigures(long Managed, long Resident)
{
    public static MemoryFigures Measure()
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using Process self = Process.GetCurrentProcess();
        return new MemoryFigures(managed, self.WorkingSet64);
    }
}

/// <summary>What a soak run played and logged, and its memory at the start and the end.</summary>
public readonly record struct SoakReport(int Matches, int Rounds, long Steps, int Warnings, int Errors, MemoryFigures Start, MemoryFigures End)
{
    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    public override string ToString() =>
        $"Soak: {Matches} matches, {Rounds} rounds in {Steps} fixed steps, {Warnings} warnings, {Errors} errors logged; "
        + $"managed memory {Megabytes(Start.Managed)} MB when the first battle began, {Megabytes(End.Managed)} MB at the end; "
        + $"resident {Megabytes(Start.Resident)} MB then, {Megabytes(End.Resident)} MB at the end";
}
