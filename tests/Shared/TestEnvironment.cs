using System.Runtime.CompilerServices;
using Halvex;

namespace TestSupport;

/// <summary>
/// A scratch folder of this test run, set up before any test: the log and the settings file go there, never to the
/// user's own folders, and nothing goes to the console.
/// </summary>
internal static class TestEnvironment
{
    public static readonly string Root = Path.Combine(Path.GetTempPath(), typeof(TestEnvironment).Assembly.GetName().Name!.ToLowerInvariant() + "-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Init()
    {
        Directory.CreateDirectory(Root);
        Environment.SetEnvironmentVariable("QUORVEL_LOG_DIR", Path.Combine(Root, "log"));
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", Path.Combine(Root, "settings"));
        Log.ConsoleOutput = false;
    }
}
