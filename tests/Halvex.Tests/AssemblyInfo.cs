using System.Runtime.CompilerServices;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Halvex.Tests;

internal static class TestEnvironment
{
    /// <summary>A scratch folder of this test run: the log and the settings file go there, never to the user's folders.</summary>
    public static readonly string Root = Path.Combine(Path.GetTempPath(), "halvex-tests-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Init()
    {
        Directory.CreateDirectory(Root);
        Environment.SetEnvironmentVariable("QUORVEL_LOG_DIR", Path.Combine(Root, "log"));
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", Path.Combine(Root, "settings"));
        Log.ConsoleOutput = false;
    }
}
