/*
 * Tests the log file's contents, its handover between runs, and logging when the file cannot be
 * created. Log is static and takes its folder from an environment variable, so each test sets the
 * variable, calls Log.CloseFile to make the next line open a file there, and restores both in a
 * finally block.
 */
namespace Halvex.Tests;

public class LogFileTests : SceneFixture
{
    [Fact]
    public void LinesButTracesGoToTheLogFileInTheStateFolderAndTheLastRunIsKept()
    {
        string dir = Path.Combine(TestEnvironment.Root, "log-" + Guid.NewGuid().ToString("N"));
        string? old = Environment.GetEnvironmentVariable("QUORVEL_LOG_DIR");
        Environment.SetEnvironmentVariable("QUORVEL_LOG_DIR", dir);
        try
        {
            Log.CloseFile();
            Log.Info("Stage Loaded");
            Log.Verbose("Ship");                    // a trace: for listeners only
            Log.Warning("Network Addon not found!");
            Log.Error("No stage selected.");
            // The path is read while the file is open, after the first lines have been written.
            Assert.Equal(Path.Combine(dir, Log.FileName), Log.FilePath);
            Log.CloseFile();
            Assert.Equal(["Stage Loaded", "[warning] Network Addon not found!", "[error] No stage selected."],
                File.ReadAllLines(Path.Combine(dir, Log.FileName)));
            // Listeners receive the trace as well, and the bare text without the level prefix the
            // file adds.
            Assert.Equal(
                [(LogLevel.Info, "Stage Loaded"), (LogLevel.Verbose, "Ship"), (LogLevel.Warning, "Network Addon not found!"), (LogLevel.Error, "No stage selected.")],
                Logged);

            // The next run starts a fresh file and keeps the last one beside it.
            Log.Info("second run");
            Log.CloseFile();
            Assert.Equal(["second run"], File.ReadAllLines(Path.Combine(dir, Log.FileName)));
            Assert.Contains("Stage Loaded", File.ReadAllText(Path.Combine(dir, Log.PreviousFileName)));
        }
        finally
        {
            // The variable is restored before closing, so whatever is logged next opens its file
            // in the former folder.
            Environment.SetEnvironmentVariable("QUORVEL_LOG_DIR", old);
            Log.CloseFile();
        }
    }

    [Fact]
    public void AnUnwritableLogFolderDoesNotStopLogging()
    {
        string blocker = Path.Combine(TestEnvironment.Root, "blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        string? old = Environment.GetEnvironmentVariable("QUORVEL_LOG_DIR");
        // A folder cannot be created beneath an ordinary file, so opening the log has to fail here
        // whatever the user's permissions.
        Environment.SetEnvironmentVariable("QUORVEL_LOG_DIR", Path.Combine(blocker, "sub"));
        try
        {
            Log.CloseFile();
            Log.Error("still heard");
            Assert.Null(Log.FilePath);
            Assert.Contains((LogLevel.Error, "still heard"), Logged);
        }
        finally
        {
            Environment.SetEnvironmentVariable("QUORVEL_LOG_DIR", old);
            Log.CloseFile();
            File.Delete(blocker);
        }
    }
}
